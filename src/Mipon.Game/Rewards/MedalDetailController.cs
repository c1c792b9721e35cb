using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>The medal detail popup "MedalDetail": the medal just earned, its multiplier and how it is earned.</summary>
public class MedalDetailController : DetailController
{
    public const int SAMPLE_MEDAL = 1;

    public DailyLoginData? m_Data;

    public override string SceneName() => SceneNames.MEDAL_DETAIL;

    public override void OnActive(Data? data)
    {
        m_Data = (data as MedalDetailData)?.data ?? DailyLogins.Get(SAMPLE_MEDAL);
        if (m_Data == null) Log.Warning("Not exist: medal " + (SAMPLE_MEDAL + 1));
        base.OnActive(data);
    }

    public override void SetSceneUI()
    {
        if (m_Data == null) return;
        ShowPicture(DailyLogins.Sprite(m_Data));
        if (m_ItemName != null) m_ItemName.text = Medal.MedalName(m_Data);
        ShowSubtitle(Localizes.GetString("DAILY_LOGIN_STREAK") + ": " + m_Data.days);
        var description = Collections.Description(m_Data.description_english, m_Data.description_vietnamese);
        ShowDescription(description == null ? null : string.Format(Localizes.GetString("LOGIN_BONUS_DESCRIPTION"), description));
    }

    /// <summary>Closes at once and lets the login popup's medal fly to its place.</summary>
    public override void OnKeyBack()
    {
        SceneManager.Close(false);
        if (DailyLoginController.instance is { isActiveAndEnabled: true } login) login.FlyMedal();
    }
}
