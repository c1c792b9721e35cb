using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>Base of the screen show/hide animations; tells the scene stack manager when they end.</summary>
public class SceneAnimation : Behaviour
{
    public Controller? target;

    public virtual void HideBeforeShowing() { }
    public virtual void Show(bool hasAnimation) => OnShown();
    public virtual void Hide(bool hasAnimation) => OnHidden();

    public void OnShown() => SceneManager.OnShown(target!);
    public void OnHidden() => SceneManager.OnHidden(target!);
}
