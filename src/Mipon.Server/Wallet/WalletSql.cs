using Mipon.Server.Storage;

namespace Mipon.Server.Wallet;

/// <summary>The "gem" balance, owned goods, applied gem transactions and grant cooldowns.</summary>
internal static class WalletSql
{
    public static readonly string[] Schema =
    {
        """
        CREATE TABLE wallet (player_id TEXT PRIMARY KEY, gems BIGINT NOT NULL CHECK (gems >= 0));
        CREATE TABLE goods (player_id TEXT NOT NULL, code TEXT NOT NULL, qty BIGINT NOT NULL, until_ms BIGINT NOT NULL, PRIMARY KEY (player_id, code));
        CREATE TABLE gem_txn (player_id TEXT NOT NULL, txn_id TEXT NOT NULL, delta BIGINT NOT NULL, reason TEXT NOT NULL, balance BIGINT NOT NULL, at BIGINT NOT NULL,
            PRIMARY KEY (player_id, txn_id));
        CREATE TABLE gem_grants (player_id TEXT NOT NULL, reason TEXT NOT NULL, last_at BIGINT NOT NULL, total BIGINT NOT NULL, PRIMARY KEY (player_id, reason));
        CREATE TABLE box_allowance (player_id TEXT NOT NULL, day BIGINT NOT NULL, used BIGINT NOT NULL, PRIMARY KEY (player_id, day));
        CREATE TABLE achievements (player_id TEXT NOT NULL, code TEXT NOT NULL, at BIGINT NOT NULL, PRIMARY KEY (player_id, code))
        """,
        "CREATE TABLE ad_grants (player_id TEXT PRIMARY KEY, grant_id TEXT NOT NULL, ready_at BIGINT NOT NULL)",
    };

    public const string Create = "INSERT INTO wallet (player_id, gems) VALUES (@p, @g) ON CONFLICT (player_id) DO NOTHING";
    public const string Balance = "SELECT gems FROM wallet WHERE player_id = @p";
    /// <summary>Adds (or, with a negative amount, takes) gems only when the balance stays at or above 0; returns the new balance.</summary>
    public const string Add = "UPDATE wallet SET gems = gems + @d WHERE player_id = @p AND gems + @d >= 0 RETURNING gems";
    /// <summary>A good a player holds: how many, and until when (ms since 1970; 0 = for good).</summary>
    public sealed record GoodsRow(string Code, long Qty, long UntilMs);

    private static GoodsRow ReadGoods(SqlRow r) => new(r.Text(0), r.Long(1), r.Long(2));

    public static readonly Query<GoodsRow> GoodsQty = new("SELECT code, qty, until_ms FROM goods WHERE player_id = @p AND code = @c", ReadGoods);
    public static readonly Query<GoodsRow> AllGoods = new("SELECT code, qty, until_ms FROM goods WHERE player_id = @p ORDER BY code", ReadGoods);
    public const string GrantGoods = """
        INSERT INTO goods (player_id, code, qty, until_ms) VALUES (@p, @c, @q, @u)
        ON CONFLICT (player_id, code) DO UPDATE SET qty = goods.qty + excluded.qty, until_ms = excluded.until_ms
        """;
    /// <summary>A good owned once: no row when the player holds it already.</summary>
    public const string GrantOnce = "INSERT INTO goods (player_id, code, qty, until_ms) VALUES (@p, @c, 1, 0) ON CONFLICT (player_id, code) DO NOTHING";
    /// <summary>Takes a transaction id for its change (one row per id); no row when the id was taken before. The balance follows once applied.</summary>
    public const string ClaimTxn = """
        INSERT INTO gem_txn (player_id, txn_id, delta, reason, balance, at) VALUES (@p, @t, @d, @r, 0, @now)
        ON CONFLICT (player_id, txn_id) DO NOTHING
        """;
    public const string SetTxnBalance = "UPDATE gem_txn SET balance = @b WHERE player_id = @p AND txn_id = @t";
    /// <summary>
    /// Records a gain of a reason when its wait (@every ms; 0 = once ever) has passed since the last one; no
    /// row changes when it has not. The check and the write are one statement, so parallel gains get one.
    /// </summary>
    public const string TakeGain = """
        INSERT INTO gem_grants (player_id, reason, last_at, total) VALUES (@p, @r, @now, @d)
        ON CONFLICT (player_id, reason) DO UPDATE SET last_at = excluded.last_at, total = gem_grants.total + excluded.total
        WHERE @every > 0 AND gem_grants.last_at <= @now - @every
        """;
    /// <summary>The rewarded ad just served to a player, replacing one not claimed; its reward may be claimed from @ready on.</summary>
    public const string IssueAdGrant = """
        INSERT INTO ad_grants (player_id, grant_id, ready_at) VALUES (@p, @g, @ready)
        ON CONFLICT (player_id) DO UPDATE SET grant_id = excluded.grant_id, ready_at = excluded.ready_at
        """;
    /// <summary>Uses up an ad's grant once its time has passed; no row when there is none or it is not ready.</summary>
    public const string UseAdGrant = "DELETE FROM ad_grants WHERE player_id = @p AND grant_id = @g AND ready_at <= @now";
    public const string AdGrantReadyAt = "SELECT ready_at FROM ad_grants WHERE player_id = @p AND grant_id = @g";
    public const string AllowanceUsed = "SELECT used FROM box_allowance WHERE player_id = @p AND day = @day";
    public const string UseAllowance = """
        INSERT INTO box_allowance (player_id, day, used) VALUES (@p, @day, 1)
        ON CONFLICT (player_id, day) DO UPDATE SET used = box_allowance.used + 1 WHERE box_allowance.used < @max
        """;
    public const string Award = "INSERT INTO achievements (player_id, code, at) VALUES (@p, @c, @now) ON CONFLICT DO NOTHING";
    public static readonly Query<string> Achievements = new("SELECT code FROM achievements WHERE player_id = @p ORDER BY code", r => r.Text(0));
}
