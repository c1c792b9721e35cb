/*
 * Ties a callback to a moment in a clip.
 */
namespace Mipon.Engine;

internal sealed class ClipEvent
{
    public ClipEvent(float time, Action<AnimationEvent> callback)
    {
        Time = time;
        Callback = callback;
    }

    /// <summary>
    /// Seconds within one cycle; CollectEvents offsets it per loop.
    /// </summary>
    public float Time { get; }
    public Action<AnimationEvent> Callback { get; }
}
