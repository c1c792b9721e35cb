/*
 * Lays out the message popup and wires its buttons to the controller. The layout is generic, so a
 * subclass of PopupController can reuse it, while the scene entry builds the plain one. The text
 * and button references stored here are the ones PopupController.OnActive uses to show the message
 * and switch between OK and the Yes/No pair.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>Layout of the message popup "Popup".</summary>
public static class PopupScene
{
    public static void Build(Scene scene) => Build<PopupController>();

    /// <summary>The popup's layout around a controller of type <typeparamref name="T"/>.</summary>
    public static T Build<T>() where T : PopupController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 400));

        var mascot = MascotFace.Create(panel, "Icon", 128);
        mascot.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(128, 128), new Vector2(0, 40), new Vector2(0.5f, 0.5f));

        var text = UiFactory.Label<RichLabel>(panel, "Text", "", Skin.BODY, Skin.Text);
        text.rectTransform.Fill(48, 144, 48, 64);
        text.bestFit = true;
        c.m_Text = text;

        var buttonY = new Vector2(0, 40);
        var ok = UiFactory.Button(panel, "OkButton", "BUTTON_OK", ButtonStyle.Primary, new Vector2(288, 96), c.OkButtonTap);
        ok.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(288, 96), buttonY, new Vector2(0.5f, 0));
        // Centres at -136 and 136 with a width of 240 put No at -256 to -16 and Yes at 16 to 256,
        // leaving a gap of 32.
        var no = UiFactory.Button(panel, "NoButton", "BUTTON_NO", ButtonStyle.Light, new Vector2(240, 96), c.CancelButtonTap);
        no.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(240, 96), new Vector2(-136, 40), new Vector2(0.5f, 0));
        // Yes shares the OK handler, so its callback is the popup data's onOk.
        var yes = UiFactory.Button(panel, "YesButton", "BUTTON_YES", ButtonStyle.Primary, new Vector2(240, 96), c.OkButtonTap);
        yes.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(240, 96), new Vector2(136, 40), new Vector2(0.5f, 0));
        c.m_OkButton = ok.gameObject;
        c.m_YesButton = yes.gameObject;
        c.m_NoButton = no.gameObject;
        // OK alone is the starting state, and it stays so when OnActive receives no data.
        no.gameObject.SetActive(false);
        yes.gameObject.SetActive(false);

        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    private static RectTransform rectTransform(this Button b) => (RectTransform)b.transform;
}
