using System.Globalization;

namespace Mipon.Engine;

/// <summary>A "mark" line as it ran: milliseconds since the process started and the slowest frame since the mark before.</summary>
public sealed record AutomationMark(string Name, double SinceStartMs, double SlowestFrameMs)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"mark {Name} at-ms {SinceStartMs:0} slowest-frame-ms {SlowestFrameMs:0.0}");
}
