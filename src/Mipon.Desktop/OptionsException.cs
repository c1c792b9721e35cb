namespace Mipon.Desktop;

/// <summary>A command line that cannot be used: an unknown option or a bad value.</summary>
public sealed class OptionsException : Exception
{
    public OptionsException(string message) : base(message) { }
}
