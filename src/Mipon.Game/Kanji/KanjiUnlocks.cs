using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Kanji;

/// <summary>What the kanji course sells for gems and what the player owns: the levels after the first, all cards, collected cards.</summary>
public static class KanjiUnlocks
{
    public const int ALL_CARDS_PRICE = 100;

    public static bool IsLevelUnlocked(int level) => level <= 1 || (level <= ConstKanji.MAX_LEVEL && User.data.kanji_unlock_levels[level - 2]);

    public static bool IsCardUnlocked(KanjiData kanji) => User.data.kanji_unlock_all_cards || User.data.cards.Contains(kanji.index);

    /// <summary>Opens a level after the first for <see cref="ConstKanji.LEVEL_PRICE"/> gems; false (nothing taken) without enough of them.</summary>
    public static bool UnlockLevel(int level)
    {
        if (level < 2 || level > ConstKanji.MAX_LEVEL) throw new ArgumentOutOfRangeException(nameof(level));
        if (IsLevelUnlocked(level)) return true;
        if (!Spend(ConstKanji.LEVEL_PRICE)) return false;
        User.data.kanji_unlock_levels[level - 2] = true;
        User.Save();
        return true;
    }

    /// <summary>Shows every card of the collection for <see cref="ALL_CARDS_PRICE"/> gems; false (nothing taken) without enough of them.</summary>
    public static bool UnlockAllCards()
    {
        if (User.data.kanji_unlock_all_cards) return true;
        if (!Spend(ALL_CARDS_PRICE)) return false;
        User.data.kanji_unlock_all_cards = true;
        User.Save();
        return true;
    }

    /// <summary>Adds a matched kanji to the collection; true the first time only.</summary>
    public static bool Collect(KanjiData kanji)
    {
        var cards = User.data.cards;
        if (cards.Contains(kanji.index)) return false;
        cards.Add(kanji.index);
        User.Save();
        return true;
    }

    // the balance shown decides; nothing is taken unless all of the price can be
    private static bool Spend(int price) => Static.Gem >= price && Static.AddGem(-price, "spend");
}
