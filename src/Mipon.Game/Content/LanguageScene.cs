/*
 * Builds the language popup in code. Build creates the LanguageController screen with its panel,
 * title, language rows and OK button, and hands the controller its toggles and group. Choice makes
 * each row, whose object name ties the layout to the controller's language lookup.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game;

/// <summary>Layout of the language popup: a title, a switch per language (named by its own name) and OK.</summary>
public static class LanguageScene
{
    /// <summary>
    /// The first value becomes the row's object name and is what gets stored; the second is only
    /// the visible label.
    /// </summary>
    private static readonly (string language, string name)[] s_Languages =
    {
        (SupportedLanguage.vietnamese, "Tiếng Việt"),
        (SupportedLanguage.english, "English"),
    };

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<LanguageController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 528));
        var title = UiFactory.LocalizedLabel(panel, "Title", "LANGUAGE_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 96), new Vector2(0, -16), new Vector2(0.5f, 1));

        var group = panel.gameObject.AddComponent<ToggleGroup>();
        c.m_ToggleGroup = group;
        var toggles = new List<Toggle>();
        // Rows are 96 high at a 112 step, leaving 16 between them: they start 128 and 240 below
        // the panel's top. A third would span 352 to 448 and run into the OK button, whose top
        // edge lies at 528 - 40 - 96 = 392, so a new language needs a taller panel.
        for (int i = 0; i < s_Languages.Length; i++)
            toggles.Add(Choice(panel, s_Languages[i].language, s_Languages[i].name, new Vector2(0, -128 - i * 112), group));
        c.m_Toggles = toggles.ToArray();

        var ok = UiFactory.Button(panel, "OkButton", "BUTTON_OK", ButtonStyle.Primary, new Vector2(288, 96), c.OkButtonTap);
        ((RectTransform)ok.transform).Place(new Vector2(0.5f, 0), new Vector2(288, 96), new Vector2(0, 40), new Vector2(0.5f, 0));

        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }

    private static Toggle Choice(RectTransform panel, string language, string displayName, Vector2 position, ToggleGroup group)
    {
        // The object must carry the language value, not the display name, because
        // LanguageController compares and saves gameObject.name.
        var row = UiFactory.RoundedImage(panel, language, Color.Hex("#FFF7EE"), 24, raycast: true);
        row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 96), position, new Vector2(0.5f, 1));
        var ring = UiFactory.Image(row.transform, "Ring", Skin.PanelBorder, ShapeSprites.Circle(24));
        ring.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(28, 0), new Vector2(0, 0.5f));
        // A white 36 disc over the 48 one leaves a ring 6 wide, with the 24 dot centred inside.
        var hole = UiFactory.Image(ring.transform, "Hole", Color.white, ShapeSprites.Circle(24));
        hole.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(36, 36), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var dot = UiFactory.Image(ring.transform, "Check", Skin.Primary, ShapeSprites.Circle(24));
        dot.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(24, 24), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var label = UiFactory.Label(row.transform, "Label", displayName, Skin.BODY, Skin.Text, TextAnchor.MiddleLeft, true);
        // The ring ends at 28 + 48 = 76, so an inset of 104 keeps the text 28 clear of it.
        label.rectTransform.Fill(104, 0, 24, 0);

        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = row;
        toggle.graphic = dot;
        toggle.pressDepth = 0;
        toggle.group = group;
        return toggle;
    }
}
