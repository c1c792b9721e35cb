using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// Base of every screen: the scene stack manager calls it in a fixed order — OnActive, OnFocus(true), Show,
/// OnShown when opened; Hide, OnFocus(false), OnHidden when closed.
/// </summary>
public abstract class Controller : Behaviour, IController
{
    /// <summary>The scene's supporter (set in the scene).</summary>
    public ControllerSupporter? Supporter;

    /// <summary>Optional show/hide animation (set in the scene).</summary>
    public SceneAnimation? Animation;

    /// <summary>The command of the last execution.</summary>
    public SceneData SceneData { get; set; }

    public abstract string SceneName();

    public virtual void OnActive(Data? data) { }
    public virtual void OnFocus(bool isFocus) { }
    public virtual void OnReFocus() { }
    public virtual void OnShown() { }
    public virtual void OnHidden() { }
    public virtual void OnKeyBack() => SceneManager.Close(true);

    /// <summary>Keyboard focus follows the stack: a screen's navigator listens only while the screen is on top and still.</summary>
    protected void KeepFocusOnTop(Mipon.Engine.UI.FocusNavigator? navigator)
    {
        if (navigator == null) return;
        bool mine = SceneManager.Top() == this && !SceneManager.ActiveShield();
        if (navigator.enabled != mine) navigator.enabled = mine;
    }
    public virtual void OnAnySceneLoaded(Controller controller) { }
    public virtual void OnAnySceneActivated(Controller controller) { }

    public virtual void Show(bool hasAnimation)
    {
        if (Animation != null) Animation.Show(hasAnimation);
        else SceneManager.OnShown(this);
    }

    public virtual void Hide(bool hasAnimation)
    {
        if (Animation != null) Animation.Hide(hasAnimation);
        else SceneManager.OnHidden(this);
    }

    public void HideBeforeShowing()
    {
        if (Animation != null) Animation.HideBeforeShowing();
    }
}
