namespace Mipon.Engine;

/// <summary>A script line that cannot be read or carried out; the message names the file and line.</summary>
public sealed class AutomationScriptException : Exception
{
    public AutomationScriptException(string script, int line, string message, Exception? inner = null)
        : base($"{script}:{line}: {message}", inner)
    {
        Line = line;
    }

    public int Line { get; }
}
