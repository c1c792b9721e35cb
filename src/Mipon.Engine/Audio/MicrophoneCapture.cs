namespace Mipon.Engine;

/// <summary>
/// Push-to-talk capture from the host's microphone: between <see cref="Start"/> and <see cref="Stop"/> the
/// samples come in chunks, once a frame, on the main thread. A device that fails is reported once and
/// counts as absent from then on; it never stops the game.
/// </summary>
public static class MicrophoneCapture
{
    private static MicrophoneSystem Capture => Runtime.Current.Service<MicrophoneSystem>();

    /// <summary>True when the host has a working capture device.</summary>
    public static bool IsAvailable => Capture.IsAvailable;

    /// <summary>Samples per second of the chunks.</summary>
    public static int SampleRate => Runtime.Current.Host.Microphone.SampleRate;

    public static bool IsCapturing => Capture.IsCapturing;

    /// <summary>
    /// Starts capturing into <paramref name="onChunk"/> (each array is the listener's to keep);
    /// <paramref name="onFailed"/> runs when the device fails mid-way. False when there is nothing to capture from.
    /// </summary>
    public static bool Start(Action<short[]> onChunk, Action? onFailed = null) => Capture.Start(onChunk, onFailed);

    /// <summary>Ends the capture; samples still waiting in the device are delivered first.</summary>
    public static void Stop() => Capture.Stop();
}
