namespace Mipon.Engine;

/// <summary>One line of an automation script: its verb and argument, checked when the script is read.</summary>
public sealed record AutomationCommand(int Line, string Verb, string Argument)
{
    /// <summary>Seconds of a "wait".</summary>
    public double Seconds { get; init; }

    /// <summary>Key of a "key".</summary>
    public KeyCode Key { get; init; }
}
