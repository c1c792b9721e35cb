/*
 * Builds the download popup top down on a 624 x 400 panel and hands the bar and the percentage
 * label to the controller through its fields. FinishPopup comes last, once the cancel button it
 * takes exists.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Layout of the download popup: a title, the progress bar with its percentage and a cancel button.</summary>
public static class KaiwaDownloadScene
{
    public static void Build(Scene scene)
    {
        var c = KaiwaLayout.Popup<KaiwaDownloadController>(new Vector2(624, 400), "KAIWA_DOWNLOAD_TITLE", Skin.Text, out var root, out var panel, out _);
        // The bar covers 136 to 168 below the panel's top, the percentage 184 to 248, and the
        // button starts at 400 - 32 - 96 = 272, so the three don't overlap.
        var slider = KaiwaLayout.Slider<Slider>(panel, "Slider", new Vector2(528, 32), false);
        ((RectTransform)slider.transform).Place(new Vector2(0.5f, 1), new Vector2(528, 32), new Vector2(0, -136), new Vector2(0.5f, 1));
        c.m_Slider = slider;
        c.m_Percent = UiFactory.Label(panel, "Percent", "0%", Skin.HEADING, Skin.Primary, TextAnchor.MiddleCenter, true);
        c.m_Percent.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 64), new Vector2(0, -184), new Vector2(0.5f, 1));
        // Cancel runs the same handler as the back key, so both ways out behave alike.
        var cancel = UiFactory.Button(panel, "CancelButton", "BUTTON_CANCEL", ButtonStyle.Light, new Vector2(528, 96), c.OnKeyBack);
        ((RectTransform)cancel.transform).Place(new Vector2(0.5f, 0), new Vector2(528, 96), new Vector2(0, 32), new Vector2(0.5f, 0));
        KaiwaLayout.FinishPopup(root, c, cancel);
    }
}
