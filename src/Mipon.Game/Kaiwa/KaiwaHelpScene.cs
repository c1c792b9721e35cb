/*
 * Builds the help popup from one loop that makes a numbered disc and a text for each step, then
 * adds the button that closes it.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Layout of the help popup: four short steps and an OK button.</summary>
public static class KaiwaHelpScene
{
    public static void Build(Scene scene)
    {
        var c = KaiwaLayout.Popup<KaiwaHelpController>(new Vector2(624, 880), "KAIWA_HELP_TITLE", Skin.Primary, out var root, out var panel, out _);
        // One colour per step: the loop below runs four times, so a fifth step needs a colour here
        // and a KAIWA_HELP_5 text.
        Color[] colors = { Skin.Secondary, Skin.Primary, Color.Hex("#E0A800"), Skin.Success };
        for (int i = 0; i < 4; i++)
        {
            var disc = UiFactory.Image(panel, "Step" + (i + 1), colors[i], ShapeSprites.Circle(28));
            // Steps are 152 apart, so the discs start 136, 288, 440 and 592 below the top.
            disc.rectTransform.Place(new Vector2(0, 1), new Vector2(56, 56), new Vector2(32, -136 - i * 152), new Vector2(0, 1));
            UiFactory.Label(disc.transform, "Number", (i + 1).ToString(), Skin.BODY, Color.white, TextAnchor.MiddleCenter, true).rectTransform.Fill();
            var text = UiFactory.LocalizedLabel(panel, "Text" + (i + 1), "KAIWA_HELP_" + (i + 1), Skin.BODY - 2, Skin.Text, TextAnchor.UpperLeft);
            // Texts are 136 high, which leaves 16 between them; the last ends at 132 + 456 + 136 =
            // 724, above the button's top at 880 - 32 - 96 = 752.
            text.rectTransform.Place(new Vector2(0, 1), new Vector2(496, 136), new Vector2(104, -132 - i * 152), new Vector2(0, 1));
            text.bestFit = true;
        }
        var ok = UiFactory.Button(panel, "OkButton", "BUTTON_OK", ButtonStyle.Primary, new Vector2(528, 96), c.OnCloseButtonTap);
        ((RectTransform)ok.transform).Place(new Vector2(0.5f, 0), new Vector2(528, 96), new Vector2(0, 32), new Vector2(0.5f, 0));
        KaiwaLayout.FinishPopup(root, c, ok);
    }
}
