using System.Collections.Concurrent;
using Mipon.Server.Storage;

namespace Mipon.Server.Auth;

/// <summary>
/// Session tokens: random, kept only as hashes, expiring. A resolved token is held in memory for
/// <see cref="RecheckMs"/> at most before the database is asked again; an expired one stops at once. A game
/// session row is written once and deleted only once expired, so processes sharing the database always agree
/// about it. The account service's sessions (a table of their own, the same columns) also end on a sign-out or
/// an unlink: the process that ends one forgets it at once, another within <see cref="RecheckMs"/>.
/// </summary>
internal sealed class Sessions
{
    /// <summary>The statements of one session table: token hash, the owner's id, the expiry.</summary>
    public sealed record Table(string Insert, Query<AuthSql.SessionRow> Find, string DropExpired, string Delete, string DeleteOwnerExcept);

    public static readonly Table Players = new(AuthSql.InsertSession, AuthSql.SessionPlayer, AuthSql.DropExpired,
        "DELETE FROM sessions WHERE token_hash = @h", "DELETE FROM sessions WHERE player_id = @p AND token_hash <> @h");

    /// <summary>How long a resolved token is believed without asking the database again (ms).</summary>
    public const long RecheckMs = 10_000;

    private readonly Database m_Db;
    private readonly TimeSpan m_Lifetime;
    private readonly Table m_Table;
    private readonly ConcurrentDictionary<string, (string player, long expires, long checkedAt)> m_Cache = new();

    public Sessions(Database db, TimeSpan lifetime, Table? table = null)
    {
        m_Db = db;
        m_Lifetime = lifetime;
        m_Table = table ?? Players;
    }

    public async Task<(string token, long expires)> Issue(Sql s, string playerId, long now)
    {
        var token = Secrets.NewToken();
        long expires = now + (long)m_Lifetime.TotalMilliseconds;
        await s.Exec(m_Table.Insert, "@h", Secrets.Hash(token), "@p", playerId, "@e", expires);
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
        var session = await m_Db.Run(s => s.Row(m_Table.Find, "@h", hash));
        if (session == null)
        {
            m_Cache.TryRemove(hash, out _);
            return null;
        }
        if (m_Cache.Count > 100_000) m_Cache.Clear();
        m_Cache[hash] = (session.PlayerId, session.Expires, now);
        return session.Expires > now ? session.PlayerId : null;
    }

    public Task Sweep(long now) => m_Db.InTransaction(s => s.Exec(m_Table.DropExpired, "@now", now));

    /// <summary>Ends one token: gone from the table, then from this process's memory (after the commit, so no read in between caches it again).</summary>
    public async Task End(string token)
    {
        var hash = Secrets.Hash(token);
        await m_Db.InTransaction(s => s.Exec(m_Table.Delete, "@h", hash));
        m_Cache.TryRemove(hash, out _);
    }

    /// <summary>Ends every token of an owner but the one given (null: all of them).</summary>
    public async Task EndOthers(string owner, string? keep)
    {
        var kept = keep == null ? "" : Secrets.Hash(keep);
        await m_Db.InTransaction(s => s.Exec(m_Table.DeleteOwnerExcept, "@p", owner, "@h", kept));
        foreach (var (hash, entry) in m_Cache)
            if (entry.player == owner && hash != kept) m_Cache.TryRemove(hash, out _);
    }
}
