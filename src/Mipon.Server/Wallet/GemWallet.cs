using Mipon.Server.Storage;

namespace Mipon.Server.Wallet;

/// <summary>
/// The one "gem" balance of each player. Server rewards credit it directly; gems the game earns or spends
/// on its own arrive as transactions with a client-made id, applied exactly once, never below 0, and
/// gains only for known reasons within their limits.
/// </summary>
internal sealed class GemWallet
{
    private readonly long m_Starting;

    public GemWallet(long starting) => m_Starting = starting;

    /// <summary>Gains the game may claim on its own: most gems per claim, and the wait between claims (0: once ever).</summary>
    public static readonly IReadOnlyDictionary<string, (long max, long everyMs)> Gains = new Dictionary<string, (long, long)>
    {
        ["free_box"] = (1, 4 * 3_600_000L),
        ["reward_video"] = (1, 30_000L),
        ["daily_login"] = (5, 20 * 3_600_000L),
        ["gift_LikeFanPage"] = (3, 0),
        ["gift_SubscribeYoutube"] = (3, 0),
        ["gift_Share"] = (3, 0),
        ["gift_ConnectFacebook"] = (3, 0),
    };

    public Task Create(Sql s, string player) => s.Exec(WalletSql.Create, "@p", player, "@g", m_Starting);

    public async Task<long> Balance(Sql s, string player) => await s.Long(WalletSql.Balance, "@p", player) ?? 0;

    /// <summary>Adds or takes gems; null (nothing changed) when the balance would fall below 0.</summary>
    public Task<long?> Add(Sql s, string player, long delta) => s.Long(WalletSql.Add, "@d", delta, "@p", player);

    /// <summary>Applies a game-side change once per id. Returns whether it applied now, the balance, and an error code when refused.</summary>
    public async Task<(bool applied, long balance, string? error)> Transaction(Sql s, string player, string txnId, long delta, string reason, long now)
    {
        if (await s.Row(WalletSql.TxnById, "@p", player, "@t", txnId) != null) return (false, await Balance(s, player), null);
        if (delta > 0)
        {
            if (!Gains.TryGetValue(reason, out var rule) || delta > rule.max) return (false, await Balance(s, player), "GAIN_NOT_ALLOWED");
            var grant = await s.Row(WalletSql.Grant, "@p", player, "@r", reason);
            if (grant != null && (rule.everyMs == 0 || now - grant.LastAt < rule.everyMs))
                return (false, await Balance(s, player), "GAIN_TOO_SOON");
            await s.Exec(WalletSql.UpsertGrant, "@p", player, "@r", reason, "@now", now, "@d", delta);
        }
        var balance = await Add(s, player, delta);
        if (balance == null) return (false, await Balance(s, player), "NOT_ENOUGH_GEM");
        await s.Exec(WalletSql.InsertTxn, "@p", player, "@t", txnId, "@d", delta, "@r", reason, "@b", balance.Value, "@now", now);
        return (true, balance.Value, null);
    }
}
