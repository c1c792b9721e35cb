namespace Mipon.Game.Content;

/// <summary>A dialogue text that breaks the format: a missing line, a speaker not in the cast, an unreadable time.</summary>
public sealed class KaiwaFormatException : FormatException
{
    public KaiwaFormatException(string message) : base(message) { }
}
