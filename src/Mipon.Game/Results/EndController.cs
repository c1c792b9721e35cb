using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.Runner;
using Mipon.Game.Speech;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>
/// The loss popup "End": the word the run was lost on with its reading and meaning, its pronunciation, a retry,
/// the difficulty, and a revive for 1, 2, 4, 8, … gems that continues the run where it stopped.
/// </summary>
public class EndController : ResultController
{
    public const string SCENE_NAME = SceneNames.END;
    public const string HIRAGANA_PREFIX = "HIRAGANA: ";

    public Label? m_Kanji;
    public Label? m_Hiragana;
    public Label? m_Mean;

    /// <summary>The price shown on the revive button.</summary>
    public Label? m_RevivePrice;

    public override string SceneName() => SCENE_NAME;

    /// <summary>
    /// The heading of a loss: "so close" only for a run that got at least half way (a star's worth), otherwise
    /// an encouragement, since nobody is close at 0 of 8.
    /// </summary>
    public static string LoseTitleId(int index, int maxScore) =>
        maxScore > 0 && index * 2 >= maxScore ? "RESULT_LOSE_TITLE" : "RESULT_LOSE_TITLE_EARLY";

    public override void SetSceneUI(EndData data)
    {
        base.SetSceneUI(data);
        SetTitle(LoseTitleId(data.index, data.maxScore));
        var word = data.word;
        bool hasWord = word != null && (!string.IsNullOrEmpty(word.kanji) || !string.IsNullOrEmpty(word.hiragana));
        if (m_Kanji != null) m_Kanji.text = hasWord ? word!.kanji : "";
        if (m_Hiragana != null) m_Hiragana.text = !hasWord ? "" : word!.IsWrittenInKana() ? WordReadings.Under(word) : HIRAGANA_PREFIX + word.hiragana;
        if (m_Mean != null) m_Mean.text = hasWord ? Localizes.GetString("MEANING") + ": " + GetMeaning(data) : "";
        if (m_RevivePrice != null) m_RevivePrice.text = GemRequiredToRevive().ToString();
    }

    public virtual string GetMeaning(EndData data) => data.word?.GetMeaning() ?? "";

    /// <summary>2 to the power of the revives already used on this attempt.</summary>
    public int GemRequiredToRevive() => Static.ReviveGameCount >= 30 ? int.MaxValue : 1 << Math.Max(0, Static.ReviveGameCount);

    public void OnVoiceButtonTap()
    {
        if (!Static.SFX || string.IsNullOrEmpty(m_End.word?.hiragana)) return;
        TextToSpeech.Speak(Static.StringToSpeak(m_End.word!.hiragana), 1f);
    }

    public void OnDiffcultyButtonTap() => SceneManager.Popup(SceneNames.DIFFICULTY, true, null);

    public void OnRetryButtonTap()
    {
        Static.ReviveGameCount = 0;
        SceneManager.Reset(GetGameData());
    }

    /// <summary>The same stage again, without the item when it was collected and without the gem when it was taken.</summary>
    public GameData GetGameData() => m_End.review != null ? GameData.Review(m_End.review) : new(m_End.level, m_End.unit, m_End.stage, m_End.stageDisplay,
        string.IsNullOrEmpty(m_End.getItem) ? m_End.hasItem : "", !m_End.getGem && m_End.hasGem);

    public void OnReviveButtonTap() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.Format(Localizes.GetString("DO_YOU_WANT_TO_REVIVE"), GemRequiredToRevive()), PopupType.YES_NO, OnRevivePopupYes, null));

    public void OnRevivePopupYes(Controller controller)
    {
        int price = GemRequiredToRevive();
        // the balance the counter shows decides; nothing is spent unless all of the price can be
        if (Static.Gem < price || !Static.AddGem(-price, "spend"))
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("NOT_ENOUGH_GEM_GO_TO_STORE"), PopupType.YES_NO, OnGoToStoreYes, null));
            return;
        }
        foreach (var status in MiponStatus.instanceList.ToArray()) status.UpdateLocalGem();
        Revive();
    }

    public void OnGoToStoreYes(Controller controller) => SceneManager.Popup(SceneNames.STORE, true, null);

    /// <summary>The run again from the challenge it was lost at.</summary>
    public void Revive()
    {
        var data = GetGameData();
        data.revive = m_End.revive;
        Static.ReviveGameCount++;
        SceneManager.Reset(data);
    }
}
