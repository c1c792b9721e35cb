/*
 * Builds the summary popup in code and wires it to its controller. Build lays out the panel, then
 * one row per level, and hands the row's progress label and bar fill to the controller's arrays.
 * No numbers are written here: SummaryController.OnActive fills both arrays when the popup is
 * activated. The OK button, the keyboard focus and the popup animation are attached last.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Sharing;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>Layout of the summary popup: one row per level (N5 on top, as on the hub) with its words mastered and a bar.</summary>
public static class SummaryScene
{
    public static void Build(Scene scene) => Build<SummaryController>();

    /// <summary>
    /// The type parameter gives a derived controller, for example one that overrides the score
    /// getters, the same layout.
    /// </summary>
    public static T Build<T>() where T : SummaryController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 960));
        ShareButton.Add(root, panel, new Vector2(0, 1), new Vector2(24, -24));
        var title = UiFactory.LocalizedLabel(panel, "Title", "SUMMARY_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(440, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        for (int i = 0; i < Words.MAX_LEVEL; i++)
        {
            // Rows run from the highest level down: with five levels, i = 0 makes the N5 row and i
            // = 4 the N1 row.
            int level = Words.MAX_LEVEL - i;
            var row = UiFactory.RoundedImage(panel, "Level" + level, ResultLayout.CardColor, 24);
            // The first row starts where the title ends (16 + 96 = 112), and 132 per row leaves a
            // gap of 12. Five rows end at 760, above the OK button's top edge at 824; a sixth
            // would end at 892 and overlap it.
            row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 120), new Vector2(0, -112 - i * 132), new Vector2(0.5f, 1));
            var badge = UiFactory.RoundedImage(row.transform, "Badge", level % 2 == 1 ? Skin.Primary : Skin.Secondary, 20);
            badge.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(96, 80), new Vector2(16, 0), new Vector2(0, 0.5f));
            var n = UiFactory.Label(badge.transform, "Level", "N" + level, Skin.HEADING, Color.white, TextAnchor.MiddleCenter, true);
            n.rectTransform.Fill();
            // the level's name on its own line, the bar under it, the words mastered under the bar's right end
            var name = UiFactory.LocalizedLabel(row.transform, "Name", "TOP_LEVEL_" + level, Skin.BODY, Skin.Text, TextAnchor.MiddleLeft, true);
            name.rectTransform.Fill(128, 70, 20, 10);
            name.bestFit = true;
            name.wrap = false;
            var progress = UiFactory.Label(row.transform, "Progress", "", Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleRight, true);
            progress.rectTransform.Fill(128, 6, 24, 80);
            progress.bestFit = true;
            progress.wrap = false;
            // Stored by level, not by row, because OnActive reads position i as level i + 1.
            c.m_ProgressTexts[level - 1] = progress;
            var track = UiFactory.RoundedImage(row.transform, "Bar", Skin.Disabled.WithAlpha(0.5f), 10);
            track.rectTransform.Fill(128, 44, 24, 56);
            var fill = UiFactory.RoundedImage(track.transform, "Fill", Skin.Primary, 12);
            // The width is carried by anchorMax.x alone, which OnActive sets to the fraction
            // mastered. The offsets must stay zero, or the bar would be off by a fixed amount; 30
            // of 120 words gives 0.25 of the track. It starts at 0, an empty bar.
            fill.rectTransform.anchorMin = Vector2.Zero;
            fill.rectTransform.anchorMax = new Vector2(0, 1);
            fill.rectTransform.pivot = new Vector2(0, 0.5f);
            fill.rectTransform.offsetMin = fill.rectTransform.offsetMax = Vector2.Zero;
            c.m_ProgressFills[level - 1] = fill.rectTransform;
        }

        var ok = UiFactory.Button(panel, "OkButton", "BUTTON_OK", ButtonStyle.Primary, new Vector2(288, 96), c.OnCloseButtonTap);
        ((RectTransform)ok.transform).Place(new Vector2(0.5f, 0), new Vector2(288, 96), new Vector2(0, 40), new Vector2(0.5f, 0));
        var nav = root.AddComponent<FocusNavigator>();
        c.m_Navigator = nav;
        nav.selectables.Add(ok);
        nav.Focus(ok);
        // The animation is given its target by name, so "Panel" must match the name passed to
        // PopupPanel above.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }
}
