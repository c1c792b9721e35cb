/*
 * Polls the capture device and hands its listener at most one chunk per frame. Start stores the
 * callbacks; Update and Stop deliver waiting samples through Drain. A non-null m_OnChunk is what
 * marks a capture as running.
 */
namespace Mipon.Engine;

/// <summary>Polls the host's microphone every frame while a capture runs and hands the samples to its listener.</summary>
internal sealed class MicrophoneSystem : IFrameSystem
{
    private readonly short[] m_Buffer = new short[4096];
    private readonly List<short> m_Chunk = new();
    private Action<short[]>? m_OnChunk;
    private Action? m_OnFailed;
    /// <summary>
    /// Set by the first device exception and not cleared again, so every later Start returns false.
    /// </summary>
    private bool m_Failed;

    public int Order => 90;

    private static IMicrophone Device => Runtime.Current.Host.Microphone;

    public bool IsAvailable
    {
        get
        {
            if (m_Failed) return false;
            try { return Device.IsAvailable; }
            catch (Exception e) { Fail(e); return false; }
        }
    }

    public bool IsCapturing => m_OnChunk != null;

    public bool Start(Action<short[]> onChunk, Action? onFailed)
    {
        Stop();
        if (!IsAvailable) return false;
        try
        {
            if (!Device.Start()) return false;
        }
        catch (Exception e) { Fail(e); return false; }
        m_OnChunk = onChunk;
        m_OnFailed = onFailed;
        return true;
    }

    public void Stop()
    {
        if (m_OnChunk == null) return;
        // Must run while m_OnChunk is still set, or the last samples would be lost.
        Drain();
        m_OnChunk = null;
        m_OnFailed = null;
        try { Device.Stop(); }
        catch (Exception e) { Fail(e); }
    }

    public void Update()
    {
        if (m_OnChunk != null) Drain();
    }

    public void Shutdown() => Stop();

    private void Drain()
    {
        var deliver = m_OnChunk;
        if (deliver == null) return;
        m_Chunk.Clear();
        try
        {
            int n;
            while ((n = Device.Read(m_Buffer)) > 0)
            {
                m_Chunk.AddRange(m_Buffer.AsSpan(0, n));
                // A short read ends the loop: 5000 waiting samples come as 4096, then 904.
                if (n < m_Buffer.Length) break;
            }
        }
        catch (Exception e)
        {
            // Both callbacks are cleared before this one runs, so it sees IsCapturing as false;
            // samples already gathered in this drain are dropped.
            var failed = m_OnFailed;
            m_OnChunk = null;
            m_OnFailed = null;
            Fail(e);
            failed?.Invoke();
            return;
        }
        // The listener gets its own array because m_Chunk is reused by the next drain.
        if (m_Chunk.Count > 0) deliver(m_Chunk.ToArray());
    }

    private void Fail(Exception e)
    {
        if (m_Failed) return;
        m_Failed = true;
        Log.Warning("Microphone error, continuing without it (" + e.GetType().Name + ": " + e.Message + ")");
    }
}
