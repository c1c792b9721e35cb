/*
 * Builds the language popup from the table of languages. Each entry becomes a row whose object
 * name is the language key, which the controller compares with the stored language and saves on
 * OK. The rows share one toggle group, and the controller receives them as an array.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>Layout of the language popup: a title, a switch per language (named by its own name) and OK.</summary>
public static class LanguageScene
{
    /// <summary>
    /// The shown names are fixed text, not localized, so each stays readable to its speakers
    /// whatever language is set. A new entry here adds a row without further code.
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
        // Rows start at y -128 and step by 112, so the second is at -240. A third would be at
        // -352, close to the OK button, whose top edge is 392 below the panel's top (528 - 40 -
        // 96); the panel would have to grow.
        for (int i = 0; i < s_Languages.Length; i++)
            toggles.Add(Choice(panel, s_Languages[i].language, s_Languages[i].name, new Vector2(0, -128 - i * 112), group));
        c.m_Toggles = toggles.ToArray();

        var ok = UiFactory.Button(panel, "OkButton", "BUTTON_OK", ButtonStyle.Primary, new Vector2(288, 96), c.OkButtonTap);
        ((RectTransform)ok.transform).Place(new Vector2(0.5f, 0), new Vector2(288, 96), new Vector2(0, 40), new Vector2(0.5f, 0));

        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }

    private static Toggle Choice(RectTransform panel, string language, string displayName, Vector2 position, ToggleGroup group)
    {
        var toggle = UiFactory.RadioRow(panel, language, position, group);
        var label = UiFactory.Label(toggle.transform, "Label", displayName, Skin.BODY, Skin.Text, TextAnchor.MiddleLeft, true);
        label.rectTransform.Fill(104, 0, 24, 0);
        return toggle;
    }
}
