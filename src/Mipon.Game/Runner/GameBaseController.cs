/*
 * Forms the base of the run controllers. Awake registers the instance, switches the base camera
 * off and counts the play; OnDestroy undoes the first two, so a subclass overriding either must
 * call the base. Face changes share one timer that returns the mascot to normal, and the virtual
 * methods are hooks for subclasses.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.Startup;

namespace Mipon.Game.Runner;

/// <summary>What every run game shares: the live instance, the mascot's face, the play counter, the camera switch and the hooks the world calls.</summary>
public abstract class GameBaseController : Controller
{
    /// <summary>The live run controller.</summary>
    public static GameBaseController? instance { get => LiveObjects.Get<GameBaseController>(); set => LiveObjects.Set(value); }

    private Coroutine? m_FaceBack;

    protected override void Awake()
    {
        instance = this;
        CameraManager.instance?.ActivateBaseCamera(false);
        CountGame();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        CameraManager.instance?.ActivateBaseCamera(true);
    }

    public void ShowPerfectFace()
    {
        SetFace(MiponStatus.State.TRUE);
        FaceBackAfter(1f);
    }

    public void ShowFailFace(bool autoBackToNormalFace)
    {
        SetFace(MiponStatus.State.FALSE);
        // Without the automatic return, a timer from an earlier face must be stopped too, or it
        // would end the fail face.
        if (autoBackToNormalFace) FaceBackAfter(1f);
        else StopFaceBack();
    }

    public void MiponStateNormal() => SetFace(MiponStatus.State.NORMAL);

    /// <summary>One more game played, in the stored settings.</summary>
    public void CountGame()
    {
        // A missing key counts as 0, so the first play stores 1.
        PlayerPrefs.SetInt(Const.KEY_PLAY_GAME_COUNT, PlayerPrefs.GetInt(Const.KEY_PLAY_GAME_COUNT, 0) + 1);
        PlayerPrefs.Save();
    }

    public virtual void AddScore(int score) { }

    public virtual void EatItemCollect() => MiponStatus.instance?.ShowItem(true);

    public virtual void EatGem() { }

    public virtual bool IsBoss() => false;

    private static void SetFace(MiponStatus.State state) => MiponStatus.instance?.SetExpression(state);

    private void StopFaceBack()
    {
        StopCoroutine(m_FaceBack);
        m_FaceBack = null;
    }

    private void FaceBackAfter(float seconds)
    {
        // Only the newest timer counts: faces shown at 0 s and 0.6 s return to normal at 1.6 s,
        // not at 1 s.
        StopFaceBack();
        m_FaceBack = Invoke(() => { m_FaceBack = null; MiponStateNormal(); }, seconds);
    }
}
