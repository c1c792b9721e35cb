/*
 * Steps C# iterators until they yield a wait, and steps them again once that wait is over. Start
 * runs the first step itself; after that the frame loop calls Resume once per phase point, which
 * checks IsWaiting and then Step. Step records the wait, its deadline and its phase on the
 * Coroutine, and IsWaiting reads them back against the runtime's clock.
 */
using System.Collections;

namespace Mipon.Engine;

/// <summary>Runs timed sequences (C# iterators) for their owning behaviours.</summary>
internal sealed class CoroutineRunner
{
    private readonly Runtime m_Runtime;
    private readonly List<Coroutine> m_Running = new();

    public CoroutineRunner(Runtime runtime) { m_Runtime = runtime; }

    public int Count => m_Running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.isActiveAndEnabled)
        {
            Log.Error("Coroutine couldn't be started because '" + owner.name + "' is inactive");
            co.IsDone = true;
            return co;
        }
        m_Running.Add(co);
        // The first step runs inside this call, so a routine that never waits is already done on
        // return.
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        m_Running.Remove(co);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in m_Running.ToArray())
            if (co.Owner == owner) Stop(co);
    }

    public void Resume(CoroutinePhase phase)
    {
        if (m_Running.Count == 0) return;
        // Steps can start or stop sequences, so a copy is walked; IsDone skips those stopped
        // earlier in the pass.
        foreach (var co in m_Running.ToArray())
        {
            if (co.IsDone || co.Phase != phase) continue;
            if (IsWaiting(co)) continue;
            Step(co);
        }
    }

    private bool IsWaiting(Coroutine co)
    {
        var c = m_Runtime.Clock;
        switch (co.Wait)
        {
            case null: return c.FrameCount <= co.WaitFrame;
            case WaitForSeconds: return c.Time < co.WaitUntilTime;
            case WaitForSecondsRealtime: return c.UnscaledTime < co.WaitUntilTime;
            case CustomYieldInstruction y: return y.keepWaiting;
            case Coroutine other: return !other.IsDone;
            // WaitFrame is the frame of the yield, so this wait can end in that same frame,
            // whereas a null yielded in frame 10 resumes in frame 11.
            case WaitForEndOfFrame: return c.FrameCount < co.WaitFrame;
            case WaitForFixedUpdate: return false;
            default: return c.FrameCount <= co.WaitFrame;
        }
    }

    private void Step(Coroutine co)
    {
        var c = m_Runtime.Clock;
        while (true)
        {
            if (co.Stack.Count == 0) { Finish(co); return; }
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (!Log.RethrowExceptions)
            {
                Log.Exception(e);
                Finish(co);
                return;
            }
            // The iterator may have stopped itself, for instance by disabling its owner; whatever
            // it yielded is then dropped.
            if (co.IsDone) return;
            if (!more) { co.Stack.Pop(); continue; }

            var y = top.Current;
            co.Wait = y;
            co.WaitFrame = c.FrameCount;
            co.Phase = CoroutinePhase.Update;
            switch (y)
            {
                // A nested iterator starts within this step, and when it ends its parent continues
                // without losing a frame.
                case IEnumerator nested: co.Stack.Push(nested); continue;
                case WaitForSeconds w: co.WaitUntilTime = c.Time + w.seconds; break;
                case WaitForSecondsRealtime w: co.WaitUntilTime = c.UnscaledTime + w.seconds; break;
                case WaitForEndOfFrame: co.Phase = CoroutinePhase.EndOfFrame; break;
                case WaitForFixedUpdate: co.Phase = CoroutinePhase.FixedUpdate; break;
            }
            return;
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        m_Running.Remove(co);
    }
}
