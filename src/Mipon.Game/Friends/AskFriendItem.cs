/*
 * Drives one row of the ask-gems list from a SocialAskGemsResponse. Set stores the response, and
 * RefreshButton picks the button's look from its state; a claimed gem that is not ready yet starts
 * the CountDown coroutine, which ends in Ready. OnAskButtonTap sends the request and, once
 * accepted, writes ASKED into that same response and refreshes again.
 */
using System.Collections;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;
using static Mipon.Game.Online.BackendSupport;

namespace Mipon.Game.Friends;

/// <summary>One friend on the ask-gems tab: avatar, name, and a button that asks for a gem, waits, or counts down to the next ask.</summary>
public class AskFriendItem : Behaviour
{
    public const string ASKED = "asked_gem", ACCEPTED = "accepted_gem", CLAIMED = "claimed_gem";

    public FriendAvatar? m_Avatar;
    public Label? m_DisplayName;
    public Label? m_ButtonText;
    public GameObject? m_Gem;
    public Button? m_Button;
    public SocialAskGemsResponse? m_Data;

    private Coroutine? m_Countdown;
    private TimeSpan m_Remaining;

    public void Set(SocialAskGemsResponse data)
    {
        // Stopped before the data changes, or the previous friend's countdown would go on writing
        // its time and in the end enable the button for the new one.
        StopCountdown();
        m_Data = data;
        if (m_DisplayName != null) m_DisplayName.text = data.displayName;
        m_Avatar?.Load(data.externalIds?.FB);
        RefreshButton();
    }

    public void RefreshButton()
    {
        if (m_Data == null) return;
        switch (m_Data.state)
        {
            case null:
                return;
            case ASKED or ACCEPTED:
                SetLabel(Localizes.GetString("FRIENDS_WAITING"), false);
                if (m_Button != null) m_Button.interactable = false;
                return;
            // Must stand before the plain CLAIMED case, which takes the gems whose wait is over;
            // equal times count as over. Both times come from the response, not from the device's
            // clock.
            case CLAIMED when m_Data.now < m_Data.gem_ready_time:
                if (m_Gem != null) m_Gem.SetActive(false);
                m_Remaining = GetTimeSpan(m_Data.now, m_Data.gem_ready_time);
                if (m_ButtonText != null) m_ButtonText.text = TimeSpanToString(m_Remaining);
                m_Countdown = StartCoroutine(CountDown());
                return;
            case "" or CLAIMED:
                Ready();
                return;
        }
    }

    private void Ready()
    {
        SetLabel("", true);
        if (m_Button != null) m_Button.interactable = true;
    }

    private void SetLabel(string text, bool gem)
    {
        if (m_ButtonText != null) m_ButtonText.text = text;
        if (m_Gem != null) m_Gem.SetActive(gem);
    }

    private IEnumerator CountDown()
    {
        // each tick is due a whole number of seconds after the start, so the frames' overshoot never adds up
        float start = Time.unscaledTime;
        for (int tick = 1; ; tick++)
        {
            while (Time.unscaledTime < start + tick) yield return null;
            // With 2.5 seconds left, the ticks leave 1.5, 0.5 and -0.5, so the button comes back
            // at the third second. After a long frame several ticks run without a yield, so the
            // time catches up at once.
            m_Remaining -= TimeSpan.FromSeconds(1);
            if (m_Remaining <= TimeSpan.Zero) break;
            if (m_ButtonText != null) m_ButtonText.text = TimeSpanToString(m_Remaining);
        }
        m_Countdown = null;
        Ready();
    }

    private void StopCountdown()
    {
        if (m_Countdown != null) StopCoroutine(m_Countdown);
        m_Countdown = null;
    }

    public void OnAskButtonTap()
    {
        var data = m_Data;
        if (data == null) return;
        SceneManager.Loading(true);
        AudioSourceList.Play("sfx_get_tili");
        BackendFriends.Current.AskGems(data.id, (ok, asked) =>
        {
            SceneManager.Loading(false);
            // The loading state is already off here, whatever the answer. A refusal leaves the
            // state and the button as they were.
            if (!ok || !asked || !EngineObject.IsAlive(this) || m_Data != data) return;
            data.state = ASKED;
            RefreshButton();
        });
    }
}
