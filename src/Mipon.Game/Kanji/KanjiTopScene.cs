/*
 * Builds the kanji top screen as a tree of UI objects and hands the parts that change later to a
 * KanjiTopController. Build lays out the fixed parts, calls LevelCard once per level, then sizes
 * the scrolled content from the number of levels. LevelCard stores its best-score label and its
 * KanjiLevel in the controller at index level - 1, so m_BestScores and m_Levels need a slot for
 * each level beforehand. Buttons join the navigator in order: cards with their rankings first, the
 * bottom bar last.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Mascot;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>
/// Layout of the kanji top screen: the mascot's status, the course title, one card per level with its ranking in a list
/// that scrolls under the title, and the side screens along the bottom.
/// </summary>
public static class KanjiTopScene
{
    /// <summary>
    /// CARD_STEP is the card height plus a gap, 144 + 24 = 168, so a taller CARD needs a larger
    /// step. LIST_TOP leaves 16 under the title, which ends at 224 + 72 = 296.
    /// </summary>
    public const float LIST_TOP = 312, LIST_BOTTOM = 200, FIRST_CARD_Y = -24, CARD_STEP = 168;
    public static readonly Vector2 CARD = new(544, 144);

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KanjiTopController>(out var root);
        UiFactory.Background(root.transform);
        MainScene.Scenery(root.transform);

        var status = MiponWidgets.Status(root.transform);
        ((RectTransform)status.transform).Place(KanjiLayout.Top, MiponWidgets.STATUS_SIZE, new Vector2(0, -32), KanjiLayout.Top);
        status.enabled = true;

        var title = UiFactory.LocalizedLabel(root.transform, "Title", "KANJI_COURSE_KANJI", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(KanjiLayout.Top, new Vector2(560, 72), new Vector2(0, -224), KanjiLayout.Top);

        var nav = root.AddComponent<FocusNavigator>();
        // Each level adds its card and then its ranking, which makes one row of two.
        nav.columns = 2;
        var view = UiFactory.Rect(root.transform, "Levels").Fill(0, LIST_BOTTOM, 0, LIST_TOP);
        var content = UiFactory.ScrollList(view, "Content", out var scroll);
        int levels = StaticKanji.GetLevelCount();
        for (int level = 1; level <= levels; level++)
        {
            // Level 1 sits at y -24, level 2 at -192; the shift of -48 makes room for the ranking
            // button.
            var (card, ranking) = LevelCard(content, c, level, new Vector2(-48, FIRST_CARD_Y - (level - 1) * CARD_STEP));
            nav.selectables.Add(card);
            nav.selectables.Add(ranking);
        }
        // Both margins, the steps between cards and one card: 3 levels give 48 + 336 + 144 = 528.
        content.sizeDelta = new Vector2(0, -FIRST_CARD_Y * 2 + (levels - 1) * CARD_STEP + CARD.Y);
        c.m_Navigator = nav;
        c.m_LevelList = scroll;

        var bottom = HubIcons.BottomBar(root.transform, 112, 32);
        var back = HubIcons.Button(bottom, "BackButton", null, null, "‹", "KANJI_BACK", 80, c.OnBackButtonTap);
        var collection = HubIcons.Button(bottom, "CollectionButton", null, null, "字", "KANJI_COLLECTION", 80, c.OnCollectionButtonTap);
        HubIcons.WidenCaption(collection, 192);   // the bar's spacing leaves its neighbours' captions clear
        var store = HubIcons.Button(bottom, "StoreButton", "nocompress_ui", "icon_gem", "◆", "TOP_STORE", 80, c.OnStoreButtonTap);
        nav.selectables.AddRange(new Selectable[] { back, collection, store });
        HubIcons.HubMusic(root.transform);
    }

    /// <summary>A level card: open, it shows the level's best run; locked, a lock and the price. The ranking button sits beside it.</summary>
    private static (Button card, Button ranking) LevelCard(Transform parent, KanjiTopController c, int level, Vector2 position)
    {
        // The handler captures this method's parameter, so each card keeps its own level; a lambda
        // written in Build's for loop would share one variable and see its value after the loop.
        var card = UiFactory.Button(parent, "Level" + level, null, level % 2 == 1 ? ButtonStyle.Secondary : ButtonStyle.Primary, CARD, () => c.OnLevelButtonTap(level));
        ((RectTransform)card.transform).Place(KanjiLayout.Top, CARD, position, KanjiLayout.Top);
        // Depends on the child names Face and Label inside the factory's button.
        var face = card.transform.Find("Face")!;
        var label = face.Find("Label")!.GetComponent<Label>()!;
        label.text = Localizes.Format(Localizes.GetString("KANJI_LEVEL"), level);
        label.fontSize = Skin.TITLE;
        label.alignment = TextAnchor.MiddleLeft;
        label.rectTransform.Fill(32, 56, 24, 16);
        // A level with a single unit shows "5" and not "5–5".
        int first = StaticKanji.GetFirstUnitOfLevel(level), last = StaticKanji.GetLastUnitOfLevel(level);
        var units = UiFactory.Label(face, "Units", Localizes.Format(Localizes.GetString("KANJI_UNITS"), first == last ? first.ToString() : first + "–" + last), Skin.CAPTION, Color.white.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        units.rectTransform.Fill(32, 16, 280, 84);

        var best = UiFactory.Label(face, "Best", "", Skin.BODY, Color.white, TextAnchor.MiddleRight, true);
        best.rectTransform.Fill(200, 16, 32, 84);
        best.bestFit = true;
        c.m_BestScores[level - 1] = best;

        var locked = UiFactory.RoundedImage(face, "Lock", Color.black.WithAlpha(0.18f), 24);
        locked.rectTransform.Fill();
        // Takes the same rectangle as the best score, so the two must not show together; they go
        // into opposite lists of KanjiLevel below.
        var price = UiFactory.Label(locked.transform, "Price", Localizes.Format(Localizes.GetString("KANJI_UNLOCK_PRICE"), ConstKanji.LEVEL_PRICE) + " ◆", Skin.BODY, Color.white, TextAnchor.MiddleRight, true);
        price.rectTransform.Fill(200, 16, 32, 84);
        Padlock(locked.rectTransform);

        var levelButton = card.gameObject.AddComponent<KanjiLevel>();
        levelButton.m_LockObjects = new[] { locked.gameObject };
        levelButton.m_UnlockObjects = new[] { best.gameObject };

        // A child of the list and not of the card, so it is a separate button. Its y offset
        // centres it on the card: (144 - 88) / 2 = 28.
        var ranking = HubIcons.Button(parent, "Ranking" + level, "nocompress_ui", "medal_trophy", "▲", null, 88, () => c.OnLevelRankingButtonTap(level));
        ((RectTransform)ranking.transform).Place(KanjiLayout.Top, new Vector2(88, 88), position + new Vector2(CARD.X / 2 + 72, -28), KanjiLayout.Top);
        c.m_Levels[level - 1] = levelButton;
        return (card, ranking);
    }

    /// <summary>A padlock drawn from a ring and a rounded body, at the card's top right.</summary>
    private static void Padlock(RectTransform parent)
    {
        var holder = UiFactory.Rect(parent, "Padlock").Place(new Vector2(1, 1), new Vector2(48, 56), new Vector2(-40, -16), new Vector2(1, 1));
        var shackle = UiFactory.Image(holder, "Shackle", Color.white, ShapeSprites.Ring(32, 6));
        shackle.rectTransform.Place(KanjiLayout.Top, new Vector2(32, 32), Vector2.Zero, KanjiLayout.Top);
        // Ring and body are 32 + 36 = 68 high in a holder of 56, so the body covers the ring's
        // lowest 12 and leaves an arch.
        var body = UiFactory.RoundedImage(holder, "Body", Color.white, 8);
        body.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(48, 36), Vector2.Zero, new Vector2(0.5f, 0));
    }
}
