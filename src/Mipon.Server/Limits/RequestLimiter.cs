using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections.Features;
using Mipon.Server.Http;

namespace Mipon.Server.Limits;

/// <summary>
/// A token bucket per verified caller, and one per client address for everything else. The bearer token is
/// checked before the request is filed, so a made-up token counts against its address like no token at all.
/// Checking a token the server does not hold in memory costs a database read, so that check is itself
/// counted on the address first: a flood of made-up tokens is refused before it reaches the database.
/// </summary>
internal sealed class RequestLimiter : IDisposable
{
    private static readonly object s_AddressItem = new();
    private readonly PartitionedRateLimiter<string> m_Buckets;
    private readonly Callers m_Callers;

    public RequestLimiter(Callers callers, int perCaller, int perAddress)
    {
        m_Callers = callers;
        m_Buckets = PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetTokenBucketLimiter(key, k =>
        {
            int rate = k.StartsWith("a:", StringComparison.Ordinal) ? perAddress : perCaller;
            return new TokenBucketRateLimiterOptions
            {
                TokenLimit = rate * 2,
                TokensPerPeriod = rate,
                ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            };
        }));
    }

    public async Task Invoke(HttpContext http, RequestDelegate next)
    {
        long wait;
        var caller = m_Callers.KnownKey(http);
        if (caller == null)
        {
            if ((wait = Take(AddressKey(http))) > 0) { await Refuse(http, wait); return; }
            if (Api.Bearer(http) != null) caller = await m_Callers.Key(http);
        }
        if (caller != null && (wait = Take(caller)) > 0) { await Refuse(http, wait); return; }
        await next(http);
    }

    /// <summary>The address's bucket key, made once per connection: a connection keeps its peer.</summary>
    private static string AddressKey(HttpContext http)
    {
        var items = http.Features.Get<IConnectionItemsFeature>()?.Items;
        if (items != null && items.TryGetValue(s_AddressItem, out var known) && known is string key) return key;
        key = "a:" + ClientAddress.Of(http);
        if (items != null) items[s_AddressItem] = key;
        return key;
    }

    /// <summary>Takes one request from the key's bucket: 0 when it had one, else the milliseconds until it has.</summary>
    private long Take(string key)
    {
        using var lease = m_Buckets.AttemptAcquire(key);
        if (lease.IsAcquired) return 0;
        return lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? Math.Max(1, (long)after.TotalMilliseconds) : 1000;
    }

    private static Task Refuse(HttpContext http, long waitMs) => Api.TooMany(http, "TOO_MANY_REQUESTS", waitMs).ExecuteAsync(http);

    public void Dispose() => m_Buckets.Dispose();
}
