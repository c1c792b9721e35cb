using Mipon.Engine.Tests.World;

namespace Mipon.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Logs its passes as "name.Pass" and runs a test's hook in its Update.</summary>
    private class Probe : Behaviour
    {
        public List<string> Log = null!;
        public Action? OnUpdate;

        protected internal override void Start() => Log.Add(name + ".Start");
        protected internal override void Update()
        {
            Log.Add(name + ".Update");
            var hook = OnUpdate;
            OnUpdate = null;
            hook?.Invoke();
        }
        protected internal override void LateUpdate() => Log.Add(name + ".Late");
        protected internal override void OnDestroy() => Log.Add(name + ".Destroy");
    }

    /// <summary>Its passes are inherited, not declared: it is updated all the same.</summary>
    private sealed class InheritedProbe : Probe { }

    private static Probe Add(List<string> log, string name)
    {
        var go = new GameObject(name);
        var p = name == "B" ? go.AddComponent<InheritedProbe>() : go.AddComponent<Probe>();
        p.Log = log;
        return p;
    }

    [Fact]
    public void Passes_run_in_wake_order_and_changes_made_during_an_update_wait_for_their_turn()
    {
        using var run = new EngineRun();
        var log = new List<string>();
        var a = Add(log, "A");
        var b = Add(log, "B");
        var c = Add(log, "C");
        var d = Add(log, "D");
        run.Frames(1);
        log.Clear();

        // A destroys C (deferred: C still has this frame) and disables D (at once); a new E waits for the next frame
        a.OnUpdate = () =>
        {
            EngineObject.Destroy(c.gameObject);
            d.enabled = false;
            Add(log, "E");
        };
        run.Frames(1);
        Assert.Equal(new[] { "A.Update", "B.Update", "C.Update", "A.Late", "B.Late", "C.Late", "C.Destroy" }, log);

        log.Clear();
        b.OnUpdate = () => EngineObject.DestroyImmediate(a.gameObject);
        run.Frames(2);
        Assert.Equal(new[] { "E.Start", "A.Update", "B.Update", "A.Destroy", "E.Update", "B.Late", "E.Late", "B.Update", "E.Update", "B.Late", "E.Late" }, log);

        // the order holds after the destroyed ones' places are given up
        log.Clear();
        d.enabled = true;
        Add(log, "F");
        run.Frames(1);
        Assert.Equal(new[] { "F.Start", "B.Update", "D.Update", "E.Update", "F.Update", "B.Late", "D.Late", "E.Late", "F.Late" }, log);
    }
}
