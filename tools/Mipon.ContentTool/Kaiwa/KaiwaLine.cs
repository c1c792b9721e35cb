namespace Mipon.ContentTool.Kaiwa;

/// <summary>
/// One block after the cast: the title (speaker "***", no romaji name), a narrator pause ("***" and a time
/// only) or a spoken line. <see cref="SourceLine"/> is where the block starts in its file (from 1).
/// </summary>
internal sealed class KaiwaLine
{
    public const string Narrator = "***";

    public required string Speaker { get; init; }
    public string SpeakerRomaji { get; init; } = "";
    public string Japanese { get; init; } = "";
    public string Romaji { get; init; } = "";
    public string Meaning { get; init; } = "";
    public float Start { get; set; }
    public float End { get; set; }
    public bool IsTitle { get; init; }
    public int SourceLine { get; init; }

    public bool IsNarrator => !IsTitle && Speaker == Narrator;

    /// <summary>Whether the line has words to say (the title and spoken lines).</summary>
    public bool IsSpoken => IsTitle || !IsNarrator;
}
