namespace Mipon.Engine;

/// <summary>
/// A microphone that "hears" prepared samples (tests, benchmarks): from each start it plays the buffer at
/// the engine's unscaled clock, then silence, as a quiet room would.
/// </summary>
public sealed class BufferMicrophone : IMicrophone
{
    private short[] m_Samples;
    private long m_Position;
    private double m_Due;
    private int m_LastFrame = -1;

    public BufferMicrophone(short[] samples, int sampleRate)
    {
        m_Samples = samples;
        SampleRate = sampleRate;
    }

    public bool IsAvailable { get; set; } = true;
    public int SampleRate { get; }
    public bool IsCapturing { get; private set; }

    /// <summary>How many times capture was started.</summary>
    public int Starts { get; private set; }

    /// <summary>What the next start will hear.</summary>
    public void Load(short[] samples) => m_Samples = samples;

    public bool Start()
    {
        if (!IsAvailable) return false;
        IsCapturing = true;
        Starts++;
        m_Position = 0;
        m_Due = 0;
        m_LastFrame = Runtime.HasCurrent ? Time.frameCount : -1;
        return true;
    }

    public void Stop() => IsCapturing = false;

    public int Read(Span<short> destination)
    {
        if (!IsCapturing) return 0;
        if (Runtime.HasCurrent && Time.frameCount != m_LastFrame)
        {
            m_LastFrame = Time.frameCount;
            m_Due += Time.unscaledDeltaTime * (double)SampleRate;
        }
        int n = (int)Math.Min(destination.Length, Math.Floor(m_Due));
        if (n <= 0) return 0;
        for (int i = 0; i < n; i++, m_Position++)
            destination[i] = m_Position < m_Samples.Length ? m_Samples[m_Position] : (short)0;
        m_Due -= n;
        return n;
    }

    public void Dispose() => IsCapturing = false;
}
