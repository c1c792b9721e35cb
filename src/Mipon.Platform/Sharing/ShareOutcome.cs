namespace Mipon.Platform.Sharing;

/// <summary>
/// What sharing did: where the picture was saved (null when it was not), whether it went onto the clipboard, and
/// what went wrong (empty when nothing did).
/// </summary>
public sealed record ShareOutcome(string? SavedPath, bool Copied, string Problem)
{
    public static ShareOutcome Failed(string problem) => new(null, false, problem);
}
