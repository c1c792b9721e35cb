namespace Mipon.Protocol.Accounts;

/// <summary>One counted moment of play: a hook's name and its values as texts, with the device's time (ms since 1970).</summary>
public sealed record AnalyticsEvent(string Name, Dictionary<string, string> Values, long Time);
