/*
 * Fixes its target frame when constructed: made in frame 10, both 0 and 1 give 11.
 */
namespace Mipon.Engine;

/// <summary>Resumes after this many frames.</summary>
public sealed class WaitForFrames : CustomYieldInstruction
{
    private readonly int m_Until;
    public WaitForFrames(int frames) { m_Until = Time.frameCount + Math.Max(1, frames); }
    public override bool keepWaiting => Time.frameCount < m_Until;
}
