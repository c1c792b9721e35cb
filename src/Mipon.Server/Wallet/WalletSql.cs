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
    };

    public const string Create = "INSERT INTO wallet (player_id, gems) VALUES (@p, @g) ON CONFLICT (player_id) DO NOTHING";
    public const string Balance = "SELECT gems FROM wallet WHERE player_id = @p";
    /// <summary>Adds (or, with a negative amount, takes) gems only when the balance stays at or above 0; returns the new balance.</summary>
    public const string Add = "UPDATE wallet SET gems = gems + @d WHERE player_id = @p AND gems + @d >= 0 RETURNING gems";
    /// <summary>A good a player holds: how many, and until when (ms since 1970; 0 = for good).</summary>
    public sealed record GoodsRow(string Code, long Qty, long UntilMs);

    /// <summary>A gem transaction already applied: its change and the balance after it.</summary>
    public sealed record TxnRow(long Delta, long Balance);

    /// <summary>A gain reason's last grant to a player and the gems granted for it in all.</summary>
    public sealed record GrantRow(long LastAt, long Total);

    private static GoodsRow ReadGoods(SqlRow r) => new(r.Text(0), r.Long(1), r.Long(2));

    public static readonly Query<GoodsRow> GoodsQty = new("SELECT code, qty, until_ms FROM goods WHERE player_id = @p AND code = @c", ReadGoods);
    public static readonly Query<GoodsRow> AllGoods = new("SELECT code, qty, until_ms FROM goods WHERE player_id = @p ORDER BY code", ReadGoods);
    public const string GrantGoods = """
        INSERT INTO goods (player_id, code, qty, until_ms) VALUES (@p, @c, @q, @u)
        ON CONFLICT (player_id, code) DO UPDATE SET qty = goods.qty + excluded.qty, until_ms = excluded.until_ms
        """;
    public static readonly Query<TxnRow> TxnById = new("SELECT delta, balance FROM gem_txn WHERE player_id = @p AND txn_id = @t", r => new(r.Long(0), r.Long(1)));
    public const string InsertTxn = "INSERT INTO gem_txn (player_id, txn_id, delta, reason, balance, at) VALUES (@p, @t, @d, @r, @b, @now)";
    public static readonly Query<GrantRow> Grant = new("SELECT last_at, total FROM gem_grants WHERE player_id = @p AND reason = @r", r => new(r.Long(0), r.Long(1)));
    public const string UpsertGrant = """
        INSERT INTO gem_grants (player_id, reason, last_at, total) VALUES (@p, @r, @now, @d)
        ON CONFLICT (player_id, reason) DO UPDATE SET last_at = excluded.last_at, total = gem_grants.total + excluded.total
        """;
    public const string AllowanceUsed = "SELECT used FROM box_allowance WHERE player_id = @p AND day = @day";
    public const string UseAllowance = """
        INSERT INTO box_allowance (player_id, day, used) VALUES (@p, @day, 1)
        ON CONFLICT (player_id, day) DO UPDATE SET used = box_allowance.used + 1 WHERE box_allowance.used < @max
        """;
    public const string Award = "INSERT INTO achievements (player_id, code, at) VALUES (@p, @c, @now) ON CONFLICT DO NOTHING";
    public static readonly Query<string> Achievements = new("SELECT code FROM achievements WHERE player_id = @p ORDER BY code", r => r.Text(0));
}
