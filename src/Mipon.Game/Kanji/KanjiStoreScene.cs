using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Game.Store;

namespace Mipon.Game.Kanji;

/// <summary>Layout of the kanji store: the store's layout with the kanji goods after the ad-removal offers.</summary>
public static class KanjiStoreScene
{
    public static void Build(Scene scene) => StoreScene.Build<KanjiStoreController, KanjiStoreStoreController>(AddGoods);

    private static void AddGoods(KanjiStoreStoreController page, RectTransform grid)
    {
        // the course's own goods come first, above the ad-removal offers
        int first = 0;
        var all = StoreScene.Row(grid, "AllCards", "KANJI_STORE_ALL_CARDS", "KANJI_STORE_ALL_CARDS_INFO", null, "字");
        StoreScene.PriceButton(all, "BuyButton", KanjiUnlocks.ALL_CARDS_PRICE.ToString(), out _, out _).onClick.AddListener(page.OnUnlockAllCardsButtonTap);
        page.m_AllCardsOffer = all.gameObject;
        all.SetSiblingIndex(first++);
        for (int level = 2; level <= StaticKanji.GetLevelCount(); level++)
        {
            int l = level;
            // the last level holds what is left of the units, fewer than eight
            var info = StaticKanji.GetLastUnitOfLevel(level) - StaticKanji.GetFirstUnitOfLevel(level) + 1 < ConstKanji.UNITS_PER_LEVEL ? "KANJI_STORE_LAST_LEVEL_INFO" : "KANJI_STORE_LEVEL_INFO";
            var row = StoreScene.Row(grid, "Level" + level, "KANJI_STORE_LEVEL_" + level, info, null, level.ToString());
            StoreScene.PriceButton(row, "BuyButton", ConstKanji.LEVEL_PRICE.ToString(), out _, out _).onClick.AddListener(() => page.OnUnlockLevelButtonTap(l));
            page.m_LevelOffers[level - 2] = row.gameObject;
            row.SetSiblingIndex(first++);
        }
    }
}
