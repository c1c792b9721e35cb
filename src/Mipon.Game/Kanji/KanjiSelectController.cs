/*
 * Handles the taps of the course choice. The two courses share SceneManager, so a choice first
 * sets its scene prefix and then opens the course's top screen; the other app is opened after a
 * yes/no question.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>The course choice popup "KanjiSelect": the kanji card game, the hiragana course, or another of the maker's apps.</summary>
public class KanjiSelectController : Controller
{
    public const string SCENE_NAME = SceneNames.KANJI_SELECT;

    public FocusNavigator? m_Navigator;

    public override string SceneName() => SCENE_NAME;

    protected override void Update() => KeepFocusOnTop(m_Navigator);

    public void OnKanjiButtonTap()
    {
        // Clears a prefix left by the hiragana course, before the scene is requested.
        SceneManager.ScenePrefix = "";
        SceneManager.Scene(SceneNames.KANJI_TOP, true, null);
    }

    public void OnHiraganaButtonTap()
    {
        SceneManager.ScenePrefix = SceneNames.HIRAGANA_PREFIX;
        SceneManager.Scene(SceneNames.TOP, true, null);
    }

    public void OnCrossPromotionButtonTap()
    {
        // A null or empty setting falls back to the localized text. The address is read when the
        // question is confirmed, not when it is shown.
        var text = GameSettings.CrossPromotionText;
        if (string.IsNullOrEmpty(text)) text = Localizes.GetString("KANJI_CROSS_PROMOTION");
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.YES_NO, _ => Application.OpenURL(GameSettings.CrossPromotionUrl), null));
    }

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
