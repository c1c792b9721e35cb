using System.Collections.Concurrent;
using Mipon.Server.Storage;

namespace Mipon.Server.Auth;

/// <summary>
/// Session tokens: random, kept only as hashes, expiring. A resolved token is held in memory for
/// <see cref="RecheckMs"/> at most before the database is asked again; an expired one stops at once. What is
/// held, the token's player and expiry, no process changes: a session row is written once and deleted only
/// once expired, so processes sharing the database always agree about a token.
/// </summary>
internal sealed class Sessions
{
    /// <summary>How long a resolved token is believed without asking the database again (ms).</summary>
    public const long RecheckMs = 10_000;

    private readonly Database m_Db;
    private readonly TimeSpan m_Lifetime;
    private readonly ConcurrentDictionary<string, (string player, long expires, long checkedAt)> m_Cache = new();

    public Sessions(Database db, TimeSpan lifetime)
    {
        m_Db = db;
        m_Lifetime = lifetime;
    }

    public async Task<(string token, long expires)> Issue(Sql s, string playerId, long now)
    {
        var token = Secrets.NewToken();
        long expires = now + (long)m_Lifetime.TotalMilliseconds;
        await s.Exec(AuthSql.InsertSession, "@h", Secrets.Hash(token), "@p", playerId, "@e", expires);
        return (token, expires);
    }

    /// <summary>The player of a live token already resolved once, or null (unknown, or not yet asked about).</summary>
    public string? Known(string token, long now)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 128) return null;
        return m_Cache.TryGetValue(Secrets.Hash(token), out var hit) && Fresh(hit.checkedAt, now) && hit.expires > now ? hit.player : null;
    }

    // a clock set back (tests) counts as stale too
    private static bool Fresh(long checkedAt, long now) => now >= checkedAt && now - checkedAt < RecheckMs;

    /// <summary>The player of a live token, or null.</summary>
    public async Task<string?> Resolve(string token, long now)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 128) return null;
        var hash = Secrets.Hash(token);
        if (m_Cache.TryGetValue(hash, out var hit) && Fresh(hit.checkedAt, now)) return hit.expires > now ? hit.player : null;
        var session = await m_Db.Run(s => s.Row(AuthSql.SessionPlayer, "@h", hash));
        if (session == null)
        {
            m_Cache.TryRemove(hash, out _);
            return null;
        }
        if (m_Cache.Count > 100_000) m_Cache.Clear();
        m_Cache[hash] = (session.PlayerId, session.Expires, now);
        return session.Expires > now ? session.PlayerId : null;
    }

    public Task Sweep(long now) => m_Db.InTransaction(s => s.Exec(AuthSql.DropExpired, "@now", now));
}
