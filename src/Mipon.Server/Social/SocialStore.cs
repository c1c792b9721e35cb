/*
 * Keeps the social module's accounts, tokens, friendships and app requests in the database through
 * the statements of SocialSql. Reads go through Database.Run, writes through InTransaction, which
 * answers after the commit and may run its work again after a transient failure. Ids, hashes and
 * expiry times are therefore made before the transaction starts, so that a retry writes the same
 * values. Times are milliseconds since 1970, passed in by the caller.
 */
using System.Text.RegularExpressions;
using Mipon.Server.Auth;
using Mipon.Server.Storage;

namespace Mipon.Server.Social;

/// <summary>Sign-up, login, friendships and app requests of the social network module.</summary>
internal sealed partial class SocialStore
{
    private readonly Database m_Db;
    private readonly int m_Iterations;
    private readonly TimeSpan m_Lifetime;

    public SocialStore(Database db, int iterations, TimeSpan lifetime)
    {
        m_Db = db;
        m_Iterations = iterations;
        m_Lifetime = lifetime;
    }

    /// <summary>
    /// Letters and digits of any script, underscore, space, dot and hyphen, 3 to 32 UTF-16 units
    /// long.
    /// </summary>
    [GeneratedRegex(@"^[\p{L}\p{N}_ .-]{3,32}$")]
    private static partial Regex NamePattern();

    /// <summary>
    /// The pattern admits spaces anywhere, and its $ also matches before a final line break; the
    /// Trim comparison refuses both at the edges. "Ann B" passes, " Ann" does not.
    /// </summary>
    public static bool ValidName(string name) => NamePattern().IsMatch(name) && name.Trim() == name;

    public static bool ValidPassword(string password) => password.Length is >= 8 and <= 128;

    /// <summary>A new user, or null when the name is taken.</summary>
    public async Task<SocialUser?> SignUp(string name, string password, long now)
    {
        var id = Secrets.NewNumericId();
        // Hashing is slow by design, so it is done before the transaction and does not hold up
        // other writers.
        var hash = Secrets.HashPassword(password, m_Iterations);
        // Names are unique without regard to case: "Anna" and "ANNA" share the key "anna". The
        // invariant culture keeps that key the same on every server.
        int n = await m_Db.InTransaction(s => s.Exec(SocialSql.InsertUser, "@id", id, "@name", name, "@key", name.ToLowerInvariant(), "@pw", hash, "@now", now));
        return n == 1 ? new SocialUser(id, name) : null;
    }

    public async Task<SocialUser?> CheckPassword(string name, string password)
    {
        var login = await m_Db.Run(s => s.Row(SocialSql.UserByKey, "@key", name.ToLowerInvariant()));
        if (login == null)
        {
            // same work as a real check, so a missing name is not told apart by time
            Secrets.VerifyPassword(password, Secrets.HashPassword("x", m_Iterations));
            return null;
        }
        // Returns the name as it was spelled at sign-up, not as typed at login.
        return Secrets.VerifyPassword(password, login.Password) ? new SocialUser(login.Id, login.Name) : null;
    }

    public async Task<(string token, long expires)> IssueToken(string userId, long now)
    {
        var token = Secrets.NewToken();
        // A lifetime of one hour issued at now = 1000 expires at 3601000.
        long expires = now + (long)m_Lifetime.TotalMilliseconds;
        // Only the token's hash is stored. The plain token exists in the return value alone and
        // cannot be read back later.
        await m_Db.InTransaction(s => s.Exec(SocialSql.InsertToken, "@h", Secrets.Hash(token), "@u", userId, "@e", expires));
        return (token, expires);
    }

    public async Task<SocialUser?> UserOfToken(string? token, long now)
    {
        // A missing or overlong token is turned away before any hashing or database read.
        if (string.IsNullOrEmpty(token) || token.Length > 128) return null;
        return await m_Db.Run(s => s.Row(SocialSql.TokenUser, "@h", Secrets.Hash(token), "@now", now));
    }

    public Task<SocialUser?> User(string id) => m_Db.Run(s => s.Row(SocialSql.UserById, "@id", id));

    /// <summary>Asks for a friendship; when the other side had asked already, both become friends. Returns whether they are friends now.</summary>
    public Task<bool> AddFriend(string from, string to) => m_Db.InTransaction(async s =>
    {
        // both users held, in one order: two people asking each other at once must end as friends
        foreach (var id in new[] { from, to }.Order(StringComparer.Ordinal)) await s.Hold(SocialSql.LockUser, "@id", id);
        // Already friends: returning here keeps a repeated call from leaving a stray request
        // behind.
        if (await s.Long(SocialSql.AreFriends, "@a", from, "@b", to) > 0) return true;
        // The arguments are swapped on purpose, to look for the other side's request. When A asks
        // B, nothing is found and (A, B) is stored; when B then asks A, that row is found and both
        // become friends.
        if (await s.Long(SocialSql.RequestExists, "@from", to, "@to", from) > 0)
        {
            await s.Exec(SocialSql.DropRequests, "@a", from, "@b", to);
            await s.Exec(SocialSql.InsertFriend, "@a", from, "@b", to);
            await s.Exec(SocialSql.InsertFriend, "@a", to, "@b", from);
            return true;
        }
        // Asking again before the other side answers hits the existing row, changes nothing and
        // still returns false.
        await s.Exec(SocialSql.InsertRequest, "@from", from, "@to", to);
        return false;
    });

    public Task<List<SocialUser>> Friends(string userId) => m_Db.Run(s => s.Rows(SocialSql.Friends, "@u", userId));

    /// <summary>
    /// One direction is enough, since AddFriend writes both rows in the same transaction.
    /// </summary>
    public async Task<bool> AreFriends(string a, string b) => await m_Db.Run(s => s.Long(SocialSql.AreFriends, "@a", a, "@b", b)) > 0;

    public Task<string> AddAppRequest(string from, string to, string message, string title, string data, long now)
    {
        // The receiver's id is appended to a fresh number, so a request to user 456 looks like
        // 123_456.
        var id = Secrets.NewNumericId() + "_" + to;
        return m_Db.InTransaction(async s =>
        {
            await s.Exec(SocialSql.InsertAppRequest, "@id", id, "@from", from, "@to", to, "@msg", message, "@title", title, "@data", data, "@now", now);
            return id;
        });
    }

    public Task<List<SocialSql.AppRequestRow>> AppRequestsTo(string userId) => m_Db.Run(s => s.Rows(SocialSql.AppRequestsTo, "@u", userId));

    /// <summary>
    /// False covers both a request that does not exist and one that this user neither sent nor
    /// received.
    /// </summary>
    public async Task<bool> DeleteAppRequest(string id, string userId) => await m_Db.InTransaction(s => s.Exec(SocialSql.DeleteAppRequest, "@id", id, "@u", userId)) > 0;

    /// <summary>The custom data texts of the app requests one user sent another.</summary>
    public Task<List<string>> AppRequestData(string from, string to) => m_Db.Run(s => s.Rows(SocialSql.AppRequestFromTo, "@from", from, "@to", to));
}
