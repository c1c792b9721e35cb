using System.Collections;

namespace Mipon.Engine;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal float WaitUntilTime;
    internal int WaitFrame;
    internal CoroutinePhase Phase = CoroutinePhase.Update;

    internal Coroutine(Behaviour owner, IEnumerator routine) { Owner = owner; Stack.Push(routine); }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }
}
