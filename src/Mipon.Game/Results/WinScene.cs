/*
 * Builds the victory popup on top of the layout it shares with the loss popup. ResultLayout.Build
 * makes the common part and returns the panel and the card, on which the proverb's lines and the
 * two button rows are then placed. WinController.SetSceneUI writes the proverb later, so its
 * labels start empty.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Startup;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>Layout of the victory popup: the shared result layout with a proverb on the card, summary and next stage, map and store.</summary>
public static class WinScene
{
    public static void Build(Scene scene) => Build<WinController>();

    public static T Build<T>() where T : WinController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        // This must come first: it also sets the controller's item box, used below, and its popup
        // animation.
        var (panel, card) = ResultLayout.Build(root, c, "RESULT_WIN_TITLE", Skin.Success, "mipon_face_happy");
        c.m_RatingPrompt = root.AddComponent<RatingPrompt>();

        var heading = ResultLayout.CardLine(card, "Heading", 16, 36, Skin.CAPTION, Skin.TextMuted, true);
        // The heading is fixed text, so it gets a localization id instead of a controller field.
        heading.gameObject.AddComponent<LocalizedText>().id = "RESULT_PROVERB";
        c.m_Kotowaza = ResultLayout.CardLine(card, "Kotowaza", 52, 64, Skin.HEADING, Skin.Text, true);
        c.m_Hiragana = ResultLayout.CardLine(card, "Hiragana", 116, 36, Skin.CAPTION, Skin.Primary, false, 544);
        c.m_Mean = ResultLayout.CardLine(card, "Mean", 156, 80, Skin.CAPTION, Skin.Text, false);

        var summary = ResultLayout.RowButton(panel, "SummaryButton", "RESULT_SUMMARY", ButtonStyle.Secondary, true, -140, c.OnSummaryButtonTap);
        var next = ResultLayout.RowButton(panel, "NextButton", "RESULT_NEXT", ButtonStyle.Primary, true, 140, c.OnNextButtonTap);
        var map = ResultLayout.RowButton(panel, "TopButton", "RESULT_MAP", ButtonStyle.Light, false, -104, c.OnTopButtonTap);
        var store = ResultLayout.RowButton(panel, "StoreButton", "TOP_STORE", ButtonStyle.Light, false, 104, c.OnStoreButtonTap);

        var nav = root.AddComponent<FocusNavigator>();
        c.m_Navigator = nav;
        nav.selectables.AddRange(new Selectable[] { next, summary, map, store });
        // The item box is inactive until a run has collected an item, yet its button is registered
        // here once, so the keyboard can open it too.
        nav.selectables.Add(c.m_ItemBox!.m_Image!.GetComponent<Button>()!);
        nav.Focus(next);
        return c;
    }
}
