/*
 * Builds the difficulty popup in code and wires it to its controller. The generic Build creates
 * the panel, three radio rows in one toggle group and the OK button, then hands the toggles to the
 * controller, whose base class looks among them for the one switched on. The type parameter lets a
 * course reuse the layout with its own DifficultyController subclass.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>Layout of the difficulty popup: a title, a switch per speed (named by its value) and OK.</summary>
public static class DifficultyScene
{
    public static void Build(Scene scene) => Build<DifficultyController>();

    public static T Build<T>() where T : DifficultyController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 640));
        var title = UiFactory.LocalizedLabel(panel, "Title", "DIFFICULTY_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 96), new Vector2(0, -16), new Vector2(0.5f, 1));

        var group = panel.gameObject.AddComponent<ToggleGroup>();
        c.m_ToggleGroup = group;
        // Selectables are added from top to bottom, the three speeds and then OK; keep that order
        // when adding a control.
        var nav = root.AddComponent<FocusNavigator>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows lie 112 units apart, so y is -128, -240 and -352 for i = 0, 1 and 2. The entry
            // in NAMES serves both as the object's name and as the end of its text id, so renaming
            // a choice also changes the text looked up.
            toggles[i] = Choice(panel, DifficultyController.NAMES[i], "DIFFICULTY_" + DifficultyController.NAMES[i], new Vector2(0, -128 - i * 112), group, i);
            nav.selectables.Add(toggles[i]);
        }
        c.m_Toggles = toggles;

        var ok = UiFactory.Button(panel, "OkButton", "BUTTON_OK", ButtonStyle.Primary, new Vector2(288, 96), c.OkButtonTap);
        ((RectTransform)ok.transform).Place(new Vector2(0.5f, 0), new Vector2(288, 96), new Vector2(0, 40), new Vector2(0.5f, 0));
        nav.selectables.Add(ok);

        // "Panel" repeats the name given to the panel above, so change both together.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    /// <summary>
    /// The speed counts from zero, hence the + 1 for the arrows: 0 draws one and 2 draws three.
    /// </summary>
    private static Toggle Choice(RectTransform panel, string name, string textId, Vector2 position, ToggleGroup group, int speed)
    {
        var toggle = UiFactory.RadioRow(panel, name, position, group);
        var label = UiFactory.LocalizedLabel(toggle.transform, "Label", textId, Skin.BODY, Skin.Text, TextAnchor.MiddleLeft, true);
        label.rectTransform.Fill(104, 0, 120, 0);
        // the speed as arrows: one, two or three
        var arrows = UiFactory.Label(toggle.transform, "Speed", new string('›', speed + 1), Skin.HEADING, Skin.Primary, TextAnchor.MiddleRight, true);
        arrows.rectTransform.Fill(0, 0, 32, 0);
        return toggle;
    }
}
