using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>The full-screen fade cover between full screens; while active it swallows all input.</summary>
public class SceneTransition : Behaviour
{
    public enum State { SHIELD_OFF = 0, SHIELD_ON = 1, SHIELD_FADE_IN = 2, SHIELD_FADE_OUT = 3, SCENE_LOADING = 4 }

    public Mipon.Engine.Animation? m_ShieldAnimation;
    public string m_FadeInAnimName = "FadeIn";
    public string m_FadeOutAnimName = "FadeOut";
    public string m_SceneName = "";
    public bool m_ClearAll;
    public bool m_Active;
    public State m_State = State.SHIELD_OFF;

    public bool Active
    {
        get => m_Active;
        set
        {
            m_Active = value;
            gameObject.SetActive(value);
        }
    }


    public void ShieldOn()
    {
        if (m_State != State.SHIELD_OFF) return;
        m_State = State.SHIELD_ON;
        Active = true;
        var anim = m_ShieldAnimation;
        if (anim == null) return;
        anim.Play(m_FadeOutAnimName);
        var st = anim[m_FadeOutAnimName];
        // Poses the cover on the clip's first frame and stops it there, so playback does not run
        // on to the end event.
        if (st != null) st.time = 0;
        anim.Sample();
        anim.Stop();
    }

    public void ShieldOff()
    {
        // Lowers only a cover raised by ShieldOn; during a fade or a load the call does nothing.
        if (m_State != State.SHIELD_ON) return;
        m_State = State.SHIELD_OFF;
        Active = false;
    }

    public void LoadScene(string sceneName, bool clearAll)
    {
        m_SceneName = sceneName;
        m_ClearAll = clearAll;
        FadeOutScene();
    }

    public void FadeOutScene()
    {
        if (SceneManager.SceneFadeTime == 0)
        {
            ShieldOn();
            OnFadedOut();
            return;
        }
        m_InstantFadeIn = false;
        // leaving while the cover is still lifting: it darkens again from where it is, not from clear
        float from = m_State == State.SHIELD_FADE_IN && Active ? CoverAlpha() : 0f;
        Active = true;
        Play(m_FadeOutAnimName, from);
        m_State = State.SHIELD_FADE_OUT;
    }

    public void FadeInScene()
    {
        if (SceneManager.SceneFadeTime != 0)
        {
            Active = true;
            Play(m_FadeInAnimName);
            m_State = State.SHIELD_FADE_IN;
            return;
        }
        // Without a fade the cover is still up from the fade-out; lower it on the next frame, once the
        // new scene is the current one, and report it shown as the fade's end would.
        Active = true;
        m_State = State.SHIELD_FADE_IN;
        m_InstantFadeIn = true;
    }

    private bool m_InstantFadeIn;

    protected override void Update()
    {
        if (!m_InstantFadeIn) return;
        // Cleared before the report, so a new instant fade-in requested from inside OnFadedIn
        // keeps its flag.
        m_InstantFadeIn = false;
        OnFadedIn();
    }

    /// <summary>Plays a cover clip from <paramref name="from"/> of its length (the clips run over one unit of time).</summary>
    private void Play(string clip, float from = 0f)
    {
        var anim = m_ShieldAnimation;
        if (anim == null) return;
        var st = anim[clip];
        if (st != null) st.speed = 1f / SceneManager.SceneFadeTime;
        anim.Play(clip);
        if (st != null) st.time = from;
        anim.Sample();
    }

    private float CoverAlpha() => m_ShieldAnimation?.gameObject.GetComponent<SceneTransitionEventTrigger>()?.alpha ?? 0f;

    public void OnFadedOut()
    {
        m_State = State.SCENE_LOADING;
        SceneManager.OnFadedOut(m_SceneName, m_ClearAll);
    }

    public void OnFadedIn()
    {
        // State and cover are reset before SceneManager is told, so a transition started from that
        // call is not overwritten.
        m_State = State.SHIELD_OFF;
        Active = false;
        SceneManager.OnFadedIn(m_SceneName);
    }
}
