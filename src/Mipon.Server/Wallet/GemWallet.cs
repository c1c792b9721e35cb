using Mipon.Server.Auth;
using Mipon.Server.Storage;

namespace Mipon.Server.Wallet;

/// <summary>
/// The one "gem" balance of each player. Server rewards credit it directly; gems the game earns or spends
/// on its own arrive as transactions with a client-made id, applied exactly once, never below 0, and
/// gains only for known reasons within their limits. Every check is a conditional write, so parallel
/// requests cannot all pass it.
/// </summary>
internal sealed class GemWallet
{
    private readonly long m_Starting;

    public GemWallet(long starting) => m_Starting = starting;

    /// <summary>
    /// Gains the game may claim on its own: most gems per claim, the wait between claims (0: once ever), and
    /// whether the claim's id must be the grant of a rewarded ad the server served and whose time has passed.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (long max, long everyMs, bool adGrant)> Gains = new Dictionary<string, (long, long, bool)>
    {
        ["free_box"] = (1, 4 * 3_600_000L, false),
        ["reward_video"] = (1, 30_000L, true),
        ["daily_login"] = (5, 20 * 3_600_000L, false),
        ["gift_LikeFanPage"] = (3, 0, false),
        ["gift_SubscribeYoutube"] = (3, 0, false),
        ["gift_Share"] = (3, 0, false),
        ["gift_ConnectFacebook"] = (3, 0, false),
    };

    public Task Create(Sql s, string player) => s.Exec(WalletSql.Create, "@p", player, "@g", m_Starting);

    public async Task<long> Balance(Sql s, string player) => await s.Long(WalletSql.Balance, "@p", player) ?? 0;

    /// <summary>The balance with its version, which every change raises: of two answers the game keeps the later one.</summary>
    public async Task<WalletSql.StateRow> State(Sql s, string player) => await s.Row(WalletSql.State, "@p", player) ?? new WalletSql.StateRow(0, 0);

    /// <summary>Adds or takes gems; null (nothing changed) when the balance would fall below 0.</summary>
    public Task<long?> Add(Sql s, string player, long delta) => s.Long(WalletSql.Add, "@d", delta, "@p", player);

    /// <summary>
    /// Applies a game-side change once per id: whether it applied now (false when the id was applied
    /// before) and the balance (with the change) at its version. A refused change throws <see cref="GemRefusal"/>, so the transaction it ran
    /// in leaves nothing of it behind.
    /// </summary>
    public async Task<(bool applied, WalletSql.StateRow state)> Transaction(Sql s, string player, string txnId, long delta, string reason, long now)
    {
        // the id's row comes first: a parallel copy of the same change waits on it, then finds it applied
        if (await s.Exec(WalletSql.ClaimTxn, "@p", player, "@t", txnId, "@d", delta, "@r", reason, "@now", now) == 0)
            return (false, await State(s, player));
        if (delta > 0)
        {
            if (!Gains.TryGetValue(reason, out var rule) || delta > rule.max) throw new GemRefusal("GAIN_NOT_ALLOWED");
            if (rule.adGrant && await s.Exec(WalletSql.UseAdGrant, "@p", player, "@g", txnId, "@now", now) == 0)
                throw new GemRefusal(await s.Long(WalletSql.AdGrantReadyAt, "@p", player, "@g", txnId) == null ? "NO_GRANT" : "GRANT_NOT_READY");
            if (await s.Exec(WalletSql.TakeGain, "@p", player, "@r", reason, "@now", now, "@d", delta, "@every", rule.everyMs) == 0)
                throw new GemRefusal("GAIN_TOO_SOON");
        }
        var balance = await Add(s, player, delta) ?? throw new GemRefusal("NOT_ENOUGH_GEM");
        await s.Exec(WalletSql.SetTxnBalance, "@p", player, "@t", txnId, "@b", balance);
        return (true, await State(s, player));
    }

    /// <summary>A new grant for the rewarded ad being served (it replaces one not claimed); its reward may be claimed once <paramref name="seconds"/> have passed.</summary>
    public async Task<string> IssueAdGrant(Sql s, string player, long now, int seconds)
    {
        var id = Secrets.NewId();
        await s.Exec(WalletSql.IssueAdGrant, "@p", player, "@g", id, "@ready", now + seconds * 1000L);
        return id;
    }
}
