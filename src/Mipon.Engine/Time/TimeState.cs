/*
 * Splits real elapsed time into real, unscaled, scaled and fixed-step clocks. BeginFrame feeds
 * scaled time into an accumulator; each successful TryFixedStep takes one step out, and EndFixed
 * must follow so Time reports frame values again.
 */
namespace Mipon.Engine;

/// <summary>The clocks of one runtime, advanced once per frame by the host's real elapsed time.</summary>
internal sealed class TimeState
{
    public const float FixedStep = 0.02f;
    public const float MaximumDelta = 1f / 3f;

    public int FrameCount;
    public float DeltaTime, UnscaledDeltaTime, Time, UnscaledTime, FixedTime, TimeScale = 1f;
    public double Realtime;
    public bool InFixedStep;
    private float m_FixedAccumulator;

    public void BeginFrame(double realDelta)
    {
        FrameCount++;
        Realtime += realDelta;
        // After a 2 s stall this is 1/3 s, while Realtime gains the full 2 s.
        UnscaledDeltaTime = (float)Math.Min(realDelta, MaximumDelta);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        m_FixedAccumulator += DeltaTime;
    }

    public bool TryFixedStep()
    {
        // The tolerance absorbs float rounding. An accumulated 0.05 s gives two steps and carries
        // 0.01 s over.
        if (m_FixedAccumulator + 1e-6f < FixedStep) return false;
        m_FixedAccumulator -= FixedStep;
        FixedTime += FixedStep;
        InFixedStep = true;
        return true;
    }

    public void EndFixed() => InFixedStep = false;
}
