using System.Collections;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Game.State;

namespace Mipon.Game.Learn;

/// <summary>
/// The banner ad around a study screen: asked for a moment after the screen appears and hidden when it goes; or,
/// for screens that keep the study area clear, hidden while they are up and brought back a moment after they go.
/// </summary>
public class StudyBanner : Behaviour
{
    public const float DELAY = 1f;

    /// <summary>Whether the banner was showing when the screen stepped it aside.</summary>
    public bool m_WasShowing;

    private Coroutine? m_Pending;

    public void Request(float delay = DELAY)
    {
        StopCoroutine(m_Pending);
        m_Pending = StartCoroutine(ShowAfter(delay));
    }

    public void Hide()
    {
        StopCoroutine(m_Pending);
        m_Pending = null;
        BannerAds.Current.Hide();
    }

    public void StepAside()
    {
        StopCoroutine(m_Pending);
        m_Pending = null;
        m_WasShowing = BannerAds.Current.IsShowing;
        if (m_WasShowing) BannerAds.Current.Hide();
    }

    /// <summary>Brings back a banner stepped aside; the call outlives the screen, which is going.</summary>
    public void ComeBack(float delay = DELAY)
    {
        if (!m_WasShowing) return;
        m_WasShowing = false;
        Tweens.DelayedCall(delay, () => BannerAds.Current.Show());
    }

    private static IEnumerator ShowAfter(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        BannerAds.Current.Show();
    }
}
