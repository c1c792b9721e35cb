namespace Mipon.Engine;

/// <summary>What the host (desktop window or headless) lends the engine.</summary>
public sealed class HostServices
{
    /// <summary>Measures text for layout; the desktop uses its real fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Opens an address in the user's browser or store; tests record it.</summary>
    public Action<string> OpenUrl { get; set; } = _ => { };

    /// <summary>Sound output; a silent device that still advances playback when there is none.</summary>
    public IAudioDevice AudioDevice { get; set; } = new SilentAudioDevice();

    /// <summary>Sound input; none unless the host has a capture device (or a test lends one).</summary>
    public IMicrophone Microphone { get; set; } = new NoMicrophone();

    /// <summary>Captures the last drawn frame as PNG bytes; null where the host cannot draw.</summary>
    public Func<byte[]?> CaptureFrame { get; set; } = () => null;

    /// <summary>Folder for the user's saved data.</summary>
    public string DataDir { get; set; } = Path.Combine(Path.GetTempPath(), "mipon");

    /// <summary>Folder of packaged resources ("content").</summary>
    public string ContentDir { get; set; } = "content";

    /// <summary>The device's language as a culture name ("vi-VN", "en-US").</summary>
    public string DeviceLanguage { get; set; } = "en-US";

    /// <summary>Service addresses and keys.</summary>
    public AppSettings Settings { get; set; } = new(Path.Combine(AppContext.BaseDirectory, "appsettings.json"));

    /// <summary>
    /// A packaged picture has just been decoded: a host with a graphics device takes it there at once, so the
    /// pixels of an unreadable texture are let go before the next picture is decoded.
    /// </summary>
    public Action<Texture2D> TextureLoaded { get; set; } = _ => { };

    public Action<bool> SetFullScreen { get; set; } = _ => { };
}
