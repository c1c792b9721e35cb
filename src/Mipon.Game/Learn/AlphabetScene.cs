/*
 * Builds the kana popup in code and wires it to its controller. Build creates the screen, hands
 * over the texts, lays out title, close button, tabs and scroll view, and attaches the tap and
 * toggle handlers. Tab makes each half of the switch. Cell is only passed on as a factory, so
 * cells are made later, whenever the controller's CreateButtons runs. The type parameter lets a
 * subclass of AlphabetController reuse the same layout.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Learn;

/// <summary>Layout of the kana table: the hiragana/katakana switch over a scrolling grid of cells.</summary>
public static class AlphabetScene
{
    public static readonly Vector2 PANEL = new(656, 1104);

    /// <summary>Raised clear of the banner along the bottom edge.</summary>
    public static readonly Vector2 PANEL_OFFSET = new(0, 40);
    public static readonly Vector2 CELL = new(112, 120);

    public static void Build(Scene scene) => Build<AlphabetController>();

    public static T Build<T>() where T : AlphabetController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        c.m_HiraganaTexts = new TextAsset("hiragana", KanaTable.HIRAGANA);
        c.m_KatakanaTexts = new TextAsset("katakana", KanaTable.KATAKANA);
        c.m_RomajiTexts = new TextAsset("romaji", KanaTable.ROMAJI);
        c.m_Banner = root.AddComponent<StudyBanner>();
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);
        panel.anchoredPosition = PANEL_OFFSET;
        var title = UiFactory.LocalizedLabel(panel, "Title", "TOP_ALPHABET", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(448, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        // the switch: two tabs, one always on
        var tabs = UiFactory.RoundedImage(panel, "Tabs", Color.Hex("#FFF7EE"), 24);
        tabs.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(576, 88), new Vector2(0, -120), new Vector2(0.5f, 1));
        var group = tabs.gameObject.AddComponent<ToggleGroup>();
        var hiragana = Tab(tabs.rectTransform, "HiraganaToggle", "ALPHABET_HIRAGANA", 0, group);
        var katakana = Tab(tabs.rectTransform, "KatakanaToggle", "ALPHABET_KATAKANA", 1, group);
        // Set without notifying, so the caption listener added in Tab does not run for this first
        // state. The hiragana caption is therefore whitened by hand below, through a lookup that
        // depends on the child name "Label" given in Tab.
        hiragana.SetIsOnWithoutNotify(true);
        katakana.SetIsOnWithoutNotify(false);
        hiragana.transform.Find("Label")!.GetComponent<Label>()!.color = Color.white;
        hiragana.onValueChanged.AddListener(c.OnSwitchToHiragana);
        katakana.onValueChanged.AddListener(c.OnSwitchToKatakana);
        c.m_HiraganaToogle = hiragana;

        // Leaves 232 at the top, which is 24 below the tabs, as they end at 120 + 88 = 208. The
        // two side insets of 16 are the 32 subtracted in the gap formula below, so change them
        // together.
        var view = UiFactory.Rect(panel, "View").Fill(16, 32, 16, 232);
        var content = UiFactory.ScrollList(view, "Content", out var scroll);
        c.m_ScrollRect = scroll;
        c.m_Content = content;
        c.m_CellSize = CELL;
        // five cells centred in the view's width
        float gap = (PANEL.X - 32 - KanaTable.COLUMNS * CELL.X) / (KanaTable.COLUMNS + 1);
        // With five 112-wide cells the gap is (656 - 32 - 560) / 6, about 10.67: four gaps between
        // the cells and one at each edge.
        c.m_Spacing = new Vector2(gap, 8);
        c.m_AlphabetItem = Cell;

        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    private static Toggle Tab(RectTransform tabs, string name, string textId, int column, ToggleGroup group)
    {
        // Fully transparent but still a raycast target, so the whole tab takes taps even while its
        // knob is hidden.
        var tab = UiFactory.Image(tabs, name, new Color(0, 0, 0, 0), raycast: true);
        // Tabs are 280 wide at a pitch of 288: column 0 spans 4 to 284 and column 1 spans 292 to
        // 572, which leaves 4 at the right of the 576-wide bar.
        tab.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(280, 80), new Vector2(4 + column * 288, 0), new Vector2(0, 0.5f));
        var on = UiFactory.RoundedImage(tab.transform, "On", Skin.Primary, 20);
        on.rectTransform.Fill();
        var label = UiFactory.LocalizedLabel(tab.transform, "Label", textId, Skin.BODY, Skin.Text, TextAnchor.MiddleCenter, true);
        label.rectTransform.Fill(8, 0, 8, 0);
        var toggle = tab.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = tab;
        toggle.graphic = on;
        toggle.pressDepth = 0;
        toggle.group = group;
        // the chosen script's caption is white on the knob
        toggle.onValueChanged.AddListener(on => label.color = on ? Color.white : Skin.Text);
        return toggle;
    }

    /// <summary>The cell template: the character large, its romanization under it; a faint dot where the table is empty.</summary>
    public static AlphabetItem Cell(Transform parent)
    {
        var bg = UiFactory.RoundedImage(parent, "Cell", Color.Hex("#FFF7EE"), 24, raycast: true);
        var item = bg.gameObject.AddComponent<AlphabetItem>();
        item.m_Text = UiFactory.Label(bg.transform, "Text", "", Skin.DISPLAY * 0.75f, Skin.Text, TextAnchor.MiddleCenter, true);
        // In a 120-high cell the character gets the band from 36 to 116 above the bottom, and the
        // romanization the band from 8 to 40.
        item.m_Text.rectTransform.Fill(4, 36, 4, 4);
        item.m_Romaji = UiFactory.Label(bg.transform, "Romaji", "", Skin.CAPTION, Skin.Primary, TextAnchor.MiddleCenter, true);
        item.m_Romaji.rectTransform.Fill(4, 8, 4, 80);
        var deco = UiFactory.Image(bg.transform, "Deco", Skin.PanelBorder, ShapeSprites.Circle(12));
        deco.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(16, 16));
        // AlphabetItem.Set shows this dot for a whitespace character and makes the button
        // non-interactable at the same time.
        item.m_Deco = deco.gameObject;
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.onClick.AddListener(item.OnButtonTap);
        item.m_Button = button;
        return item;
    }
}
