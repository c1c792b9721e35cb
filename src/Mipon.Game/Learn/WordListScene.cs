/*
 * Builds the word list popup in code and wires its parts into the controller. Build makes the
 * screen with its controller and banner, then the panel with header, close button, scrolling list,
 * boss notice and play button, storing in the controller's fields what it has to update later. Row
 * is only handed over here; the controller calls it once per word when it knows the stage. The
 * generic form gives the same layout to a controller derived from WordListController.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Learn;

/// <summary>Layout of the word list: level and stage over a scrolling list of word rows, the play button under it.</summary>
public static class WordListScene
{
    public static readonly Vector2 PANEL = new(656, 1104);

    /// <summary>Raised clear of the banner along the bottom edge.</summary>
    public static readonly Vector2 PANEL_OFFSET = new(0, 40);
    /// <summary>
    /// The controller picks a colour by row number modulo 3, so a fourth entry here would stay
    /// unused until that changes too. The rows share this one array.
    /// </summary>
    public static readonly Color[] RowColors = { Color.Hex("#FFF7EE"), Color.Hex("#EAF6FF"), Color.Hex("#EDFAF1") };

    public static void Build(Scene scene) => Build<WordListController>();

    public static T Build<T>() where T : WordListController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        c.m_Banner = root.AddComponent<StudyBanner>();
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);
        panel.anchoredPosition = PANEL_OFFSET;
        c.m_Level = UiFactory.Label(panel, "Level", "", Skin.TITLE, Skin.Primary, TextAnchor.MiddleLeft, true);
        c.m_Level.rectTransform.Place(new Vector2(0, 1), new Vector2(144, 96), new Vector2(40, -16), new Vector2(0, 1));
        c.m_StageDisplay = UiFactory.Label(panel, "Stage", "", Skin.HEADING, Skin.Text, TextAnchor.MiddleLeft, true);
        // Starts where the level label ends (40 + 144 = 184) and ends at 520, short of the close
        // button, which begins at 656 - 24 - 72 = 560.
        c.m_StageDisplay.rectTransform.Place(new Vector2(0, 1), new Vector2(336, 96), new Vector2(184, -16), new Vector2(0, 1));
        c.m_StageDisplay.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        // The margins run left, bottom, right, top: 160 clears the play button, which reaches up
        // to 40 + 96 = 136, and 120 clears the header, which reaches down to 16 + 96 = 112.
        var view = UiFactory.Rect(panel, "View").Fill(16, 160, 16, 120);
        var content = UiFactory.ScrollList(view, "Content", out var scroll);
        c.m_ScrollRect = scroll;
        c.m_Content = content;
        c.m_WordItem = Row;

        // The notice hangs on the view, not on the content, so it is neither sized nor scrolled
        // with the rows. It stays hidden until the controller finds a boss stage.
        var boss = UiFactory.LocalizedLabel(view, "BossText", "WORD_LIST_BOSS", Skin.HEADING, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        boss.rectTransform.Fill(48, 0, 48, 0);
        c.m_BossText = boss.gameObject;
        boss.gameObject.SetActive(false);

        var play = UiFactory.Button(panel, "PlayButton", "MODE_PLAY", ButtonStyle.Primary, new Vector2(400, 96), c.OnPlayButtonTap);
        ((RectTransform)play.transform).Place(new Vector2(0.5f, 0), new Vector2(400, 96), new Vector2(0, 40), new Vector2(0.5f, 0));

        // The name has to match the one given to the panel above.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    /// <summary>The row template: the word and its reading on the left, the meaning beside them, a speaker on the right.</summary>
    public static WordItem Row(Transform parent)
    {
        var bg = UiFactory.RoundedImage(parent, "Word", RowColors[0], 24);
        var item = bg.gameObject.AddComponent<WordItem>();
        item.m_Background = bg;
        item.m_Color = RowColors;
        item.m_Kanji = UiFactory.Label(bg.transform, "Kanji", "", Skin.HEADING, Skin.Text, TextAnchor.MiddleLeft, true);
        // In a row 128 high the word takes 52 to 120 from the bottom and the reading below it 8 to
        // 52, so the two meet without overlapping.
        item.m_Kanji.rectTransform.Fill(24, 52, 360, 8);
        item.m_Kanji.bestFit = true;
        item.m_Hiragana = UiFactory.Label(bg.transform, "Hiragana", "", Skin.CAPTION, Skin.Primary, TextAnchor.MiddleLeft, true);
        item.m_Hiragana.rectTransform.Fill(24, 8, 360, 76);
        item.m_Hiragana.bestFit = true;
        item.m_Mean = UiFactory.Label(bg.transform, "Mean", "", Skin.BODY, Skin.Text, TextAnchor.MiddleLeft);
        // On a row 592 wide the word column ends at 592 - 360 = 232 and the meaning starts at 248;
        // its right margin of 104 clears the speaker's 16 + 72 = 88.
        item.m_Mean.rectTransform.Fill(248, 8, 104, 8);
        item.m_Mean.bestFit = true;
        var speak = HubIcons.Button(bg.transform, "SpeakButton", null, null, "♪", null, 72, item.OnSpeakButtonTap);
        ((RectTransform)speak.transform).Place(new Vector2(1, 0.5f), new Vector2(72, 72), new Vector2(-16, 0), new Vector2(1, 0.5f));
        return item;
    }
}
