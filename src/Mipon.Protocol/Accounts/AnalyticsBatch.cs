namespace Mipon.Protocol.Accounts;

/// <summary>The analytics events sent at once.</summary>
public sealed record AnalyticsBatch(List<AnalyticsEvent> Events)
{
    /// <summary>The most events one batch may hold.</summary>
    public const int MAX_EVENTS = 100;
}
