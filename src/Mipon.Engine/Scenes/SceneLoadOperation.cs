namespace Mipon.Engine;

/// <summary>A scene load in progress; completes on a later frame. Can be yielded from a timed sequence.</summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode) { this.sceneName = sceneName; this.mode = mode; }

    public string sceneName { get; }
    public LoadSceneMode mode { get; }
    public bool isDone { get; internal set; }
    public Scene? scene { get; internal set; }
    public event Action<SceneLoadOperation>? completed;

    public override bool keepWaiting => !isDone;

    internal void Complete(Scene s)
    {
        scene = s;
        isDone = true;
        completed?.Invoke(this);
    }
}
