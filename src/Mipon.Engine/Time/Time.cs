namespace Mipon.Engine;

/// <summary>The engine clocks: scaled game time, unscaled real time and the fixed physics step.</summary>
public static class Time
{
    private static TimeState C => Runtime.Current.Clock;

    /// <summary>Seconds of game time this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => C.InFixedStep ? TimeState.FixedStep : C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float time => C.InFixedStep ? C.FixedTime : C.Time;
    public static float unscaledTime => C.UnscaledTime;
    public static float fixedDeltaTime => TimeState.FixedStep;
    public static float fixedTime => C.FixedTime;
    public static int frameCount => C.FrameCount;

    /// <summary>Real seconds since the runtime started, unaffected by <see cref="timeScale"/>.</summary>
    public static float realtimeSinceStartup => (float)C.Realtime;

    /// <summary>0 pauses game time; real-time sequences and tweens keep running.</summary>
    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = Math.Max(0f, value);
    }
}
