namespace Mipon.Engine.Desktop;

/// <summary>How the desktop window runs: its size and the automation that drives it.</summary>
public sealed class DesktopRunOptions
{
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;

    /// <summary>Save the last of <see cref="Frames"/> frames as PNG here, then exit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames to draw before exiting; null runs until closed.</summary>
    public int? Frames { get; set; }

    /// <summary>Automation script run frame by frame; the game exits when it ends.</summary>
    public string? ScriptPath { get; set; }

    /// <summary>Print "first-frame-ms N": process start to the first drawn frame of the first scene.</summary>
    public bool ReportFirstFrame { get; set; }

    /// <summary>
    /// Each frame advances the game by 1/60 s, as on the headless host: a script recorded there then meets the same
    /// game at each step, where a slow frame on a busy machine would otherwise move the clock past a timed key.
    /// </summary>
    public bool FixedStep { get; set; }

    /// <summary>Print frame time statistics on exit.</summary>
    public bool ReportFrameTimes { get; set; }
}
