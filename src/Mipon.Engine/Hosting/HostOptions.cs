namespace Mipon.Engine;

/// <summary>How a host starts the game; shared by the desktop executable and the headless test host.</summary>
public sealed class HostOptions
{
    /// <summary>Folder for saved data (a fresh temporary folder in tests).</summary>
    public string? DataDir { get; set; }

    /// <summary>Interface language to store before start ("Vietnamese", "English"); null keeps the stored one.</summary>
    public string? Language { get; set; }

    /// <summary>Scene loaded first; null means the game's own first scene.</summary>
    public string? FirstScene { get; set; }

    /// <summary>A screen opened by name over an empty base once the engine runs (the --scene option).</summary>
    public string? OpenScene { get; set; }

    /// <summary>Packaged resources folder; found by walking up from the executable when null.</summary>
    public string? ContentDir { get; set; }

    /// <summary>Drawing area in pixels.</summary>
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;

    /// <summary>Device culture name; null reads LANG / LC_ALL and the OS culture.</summary>
    public string? DeviceLanguage { get; set; }

    /// <summary>Setting overrides (key → value) on top of appsettings.json and the environment.</summary>
    public Dictionary<string, string> Settings { get; } = new();

    /// <summary>Measures text for the headless host's layout (the desktop's fonts, for layout checks); null measures approximately.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    /// <summary>Microphone for the headless host (a <see cref="BufferMicrophone"/> in tests); null means none.</summary>
    public IMicrophone? Microphone { get; set; }


    /// <summary>Services registered before the game is configured (a test's fakes); the game's own defaults give way to them.</summary>
    public ServiceSet Services { get; } = new();

    /// <summary>The game; found among the loaded assemblies when null.</summary>
    public IGame? Game { get; set; }
}
