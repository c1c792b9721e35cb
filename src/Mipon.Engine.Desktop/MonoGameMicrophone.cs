using Microsoft.Xna.Framework.Audio;
using XnaMicrophone = Microsoft.Xna.Framework.Audio.Microphone;

namespace Mipon.Engine.Desktop;

/// <summary>
/// The default capture device through MonoGame (OpenAL Soft capture). No sound hardware, no capture device
/// (the null and wave drivers have none) or any device error makes it unavailable, with one warning.
/// </summary>
public sealed class MonoGameMicrophone : IMicrophone
{
    private XnaMicrophone? m_Device;
    private byte[] m_Bytes = Array.Empty<byte>();
    private bool m_Probed;
    private bool m_Broken;

    public bool IsAvailable => Probe() != null;

    public int SampleRate => Probe()?.SampleRate ?? 16000;

    public bool IsCapturing { get; private set; }

    public bool Start()
    {
        var device = Probe();
        if (device == null) return false;
        try
        {
            if (device.State != MicrophoneState.Started) device.Start();
            IsCapturing = true;
            return true;
        }
        catch (Exception e)
        {
            Broke(e);
            return false;
        }
    }

    public void Stop()
    {
        if (!IsCapturing) return;
        IsCapturing = false;
        try { m_Device?.Stop(); }
        catch (Exception e) { Broke(e); }
    }

    public int Read(Span<short> destination)
    {
        if (!IsCapturing || m_Device == null || destination.Length == 0) return 0;
        if (m_Bytes.Length < destination.Length * 2) m_Bytes = new byte[destination.Length * 2];
        int bytes;
        try { bytes = m_Device.GetData(m_Bytes, 0, destination.Length * 2); }
        catch
        {
            // the capture system reports it
            m_Broken = true;
            IsCapturing = false;
            m_Device = null;
            throw;
        }
        int n = bytes / 2;
        for (int i = 0; i < n; i++) destination[i] = (short)(m_Bytes[2 * i] | (m_Bytes[2 * i + 1] << 8));
        return n;
    }

    private XnaMicrophone? Probe()
    {
        if (m_Broken) return null;
        if (m_Probed) return m_Device;
        m_Probed = true;
        try
        {
            // without sound hardware this throws; under the null driver the list is empty
            var device = XnaMicrophone.All.Count > 0 ? XnaMicrophone.Default : null;
            if (device == null)
            {
                // a normal state (no device plugged in, or a driver without capture)
                Log.Info("No microphone: speech capture is off");
                return null;
            }
            device.BufferDuration = TimeSpan.FromMilliseconds(100);
            // the device reports captured samples only while someone listens for them
            device.BufferReady += (_, _) => { };
            m_Device = device;
        }
        catch (Exception e)
        {
            m_Broken = true;
            Log.Info("No microphone: speech capture is off (" + e.GetType().Name + ": " + e.Message + ")");
        }
        return m_Device;
    }

    private void Broke(Exception e)
    {
        if (m_Broken) return;
        m_Broken = true;
        IsCapturing = false;
        m_Device = null;
        Log.Warning("No microphone: speech capture is off (" + e.GetType().Name + ": " + e.Message + ")");
    }

    public void Dispose() => Stop();
}
