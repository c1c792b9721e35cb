using System.Collections.Concurrent;
using Mipon.Server.Storage;

namespace Mipon.Server.Auth;

/// <summary>Session tokens: random, kept only as hashes, expiring. Resolved tokens are cached briefly in memory.</summary>
internal sealed class Sessions
{
    private readonly Database m_Db;
    private readonly TimeSpan m_Lifetime;
    private readonly ConcurrentDictionary<string, (string player, long expires)> m_Cache = new();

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
        return m_Cache.TryGetValue(Secrets.Hash(token), out var hit) && hit.expires > now ? hit.player : null;
    }

    /// <summary>The player of a live token, or null.</summary>
    public async Task<string?> Resolve(string token, long now)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 128) return null;
        var hash = Secrets.Hash(token);
        if (m_Cache.TryGetValue(hash, out var hit)) return hit.expires > now ? hit.player : null;
        var session = await m_Db.Run(s => s.Row(AuthSql.SessionPlayer, "@h", hash));
        if (session == null) return null;
        if (m_Cache.Count > 100_000) m_Cache.Clear();
        m_Cache[hash] = (session.PlayerId, session.Expires);
        return session.Expires > now ? session.PlayerId : null;
    }

    public Task Sweep(long now) => m_Db.InTransaction(s => s.Exec(AuthSql.DropExpired, "@now", now));
}
