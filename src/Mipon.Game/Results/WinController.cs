using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>
/// The victory popup "Win": a Japanese proverb, the next stage, the course summary; a second after it appears,
/// the boss message or (now and then) the rating prompt.
/// </summary>
public class WinController : ResultController
{
    public const string SCENE_NAME = SceneNames.WIN;
    public const float POPUP_DELAY = 1f;
    public const int RATING_EVERY = 3;

    public Label? m_Kotowaza;
    public Label? m_Hiragana;
    public Label? m_Mean;

    /// <summary>The rating prompt of the screen (added by its layout).</summary>
    public RatingPrompt? m_RatingPrompt;

    private Coroutine? m_PendingPopup;

    public override string SceneName() => SCENE_NAME;

    public override void SetSceneUI(EndData data)
    {
        base.SetSceneUI(data);
        var proverb = DrawProverb();
        if (m_Kotowaza != null) m_Kotowaza.text = proverb?.kotowaza ?? "";
        if (m_Hiragana != null) m_Hiragana.text = proverb?.hiragana ?? "";
        if (m_Mean != null) m_Mean.text = proverb?.GetMeaning() ?? "";
    }

    /// <summary>A proverb drawn uniformly among those with a meaning in the current language; none (logged) when there is none.</summary>
    public static KotowazaData? DrawProverb()
    {
        List<KotowazaData> all;
        try { all = Kotowazas.data; }
        catch (InvalidDataException e)
        {
            Log.Warning("Missing proverbs: " + e.Message);
            return null;
        }
        var usable = all.Where(k => !string.IsNullOrEmpty(k.GetMeaning())).ToList();
        if (usable.Count == 0)
        {
            Log.Warning("Missing proverb with a meaning in " + Localizes.GetLanguage());
            return null;
        }
        return usable[Random.Next(usable.Count)];
    }

    public override void OnShown()
    {
        base.OnShown();
        StopCoroutine(m_PendingPopup);
        m_PendingPopup = InvokeRealtime(() => { m_PendingPopup = null; ShowPopup(); }, POPUP_DELAY);
    }

    protected override void OnDisable()
    {
        StopCoroutine(m_PendingPopup);
        m_PendingPopup = null;
        base.OnDisable();
    }

    /// <summary>The boss message on a boss stage; otherwise the rating prompt on the 1st, 4th, 7th, … win until the player has rated.</summary>
    public void ShowPopup()
    {
        // a screen opened over the victory meanwhile (the next stage's message, the item) keeps the front
        if (SceneManager.Top() != this) return;
        if (IsBoss(m_End.level, m_End.unit, m_End.stage))
        {
            BossVictoryPopup();
            return;
        }
        if (PlayerPrefs.GetInt(Const.KEY_RATED_STARS, 0) != 0) return;
        int n = PlayerPrefs.GetInt(Const.KEY_AUTO_SHOWED_RATING_POPUP_2, 0);
        if (n % RATING_EVERY == 0) m_RatingPrompt?.ShowRatingPopup();
        PlayerPrefs.SetInt(Const.KEY_AUTO_SHOWED_RATING_POPUP_2, n + 1);
        PlayerPrefs.Save();
    }

    public void BossVictoryPopup() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.Format(Localizes.GetString("VICTORY_BOSS_TEXT"), m_End.level), PopupType.OK, null, null));

    public virtual StageData GetNextStage(int level, int unit, int stage) => Static.GetNextStage(level, unit, stage);

    public void OnNextButtonTap()
    {
        if (m_End.review != null) { OnTopButtonTap(); return; }
        var next = GetNextStage(m_End.level, m_End.unit, m_End.stage);
        if (next.level < 0)
        {
            if (IsBoss(m_End.level, m_End.unit, m_End.stage)) BossVictoryPopup();
            else SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.Format(Localizes.GetString("VICTORY_CONFIRM_TEXT"), m_End.level), PopupType.OK, OnVictoryPopupOk, null));
            return;
        }
        var data = new GameData(next.level, next.unit, next.stage, m_End.stageDisplay + 1, next.item, next.gem);
        Static.ReviveGameCount = 0;
        SceneManager.Reset(data);
    }

    public void OnVictoryPopupOk(Controller controller) => OnTopButtonTap();

    public void OnSummaryButtonTap() => SceneManager.Popup(SceneNames.SUMMARY, true, null);
}
