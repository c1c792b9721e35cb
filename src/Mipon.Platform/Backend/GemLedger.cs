using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Events;

namespace Mipon.Platform.Backend;

/// <summary>
/// Keeps the game's gem count and the server wallet one truth. The server wallet is the only balance;
/// a gem change the game makes on its own (a purchase, a local box) is written first to a journal in the
/// stored settings and sent as a "GEM_TRANSACTION" with its own id, which the server applies exactly
/// once. Until the server has answered, the change counts as pending: the balance shown is the last
/// server balance plus the pending changes, so a later server read never hands spent gems back or
/// takes earned ones away. Each server balance carries its version (raised by every change of the wallet):
/// one older than the balance held is dropped, and while a change of the player's own is unanswered a
/// balance may or may not include it, so the newest one waits until the answers are in (an answered change
/// counts in the last balance meanwhile). A
/// change the server refuses is dropped from the journal and reported.
/// Each change belongs to the player signed in when it was made (one made before any sign-in, to the next
/// one): after a social sign-in switches players, the other player's changes wait in the journal for that
/// player's next sign-in rather than landing in the wrong wallet. Main thread only.
/// </summary>
public sealed class GemLedger
{
    public const string JournalKey = "KEY_GEM_JOURNAL";
    public const string BalanceKey = "KEY_GEM_SERVER_BALANCE";

    private readonly BackendClient m_Client;
    private readonly IKeyValueStore m_Store;
    private readonly List<(string id, long delta, string reason, string? player)> m_Pending = new();
    private readonly HashSet<string> m_Sending = new();
    private long m_Version = -1; // of the balance held; -1 before the first versioned one
    private string? m_VersionPlayer;
    private (long balance, long version)? m_Waiting;

    /// <param name="store">Where the journal and the last server balance are kept between runs.</param>
    public GemLedger(BackendClient client, IKeyValueStore store)
    {
        m_Client = client;
        m_Store = store;
        ServerBalance = store.GetInt(BalanceKey, 0);
        if (JsonNode.Parse(store.GetString(JournalKey, "[]")) is JsonArray saved)
            foreach (var n in saved.OfType<JsonObject>())
                if ((string?)n["id"] is { } id && n["delta"] is JsonValue d && (string?)n["reason"] is { } reason)
                    m_Pending.Add((id, d.GetValue<long>(), reason, (string?)n["player"]));
    }

    /// <summary>The last balance the server answered.</summary>
    public long ServerBalance { get; private set; }

    /// <summary>The gems to show: the server's balance with the changes it has not confirmed yet.</summary>
    public long Balance => ServerBalance + m_Pending.Where(Mine).Sum(p => p.delta);

    /// <summary>The changes not yet confirmed, every player's.</summary>
    public int PendingCount => m_Pending.Count;

    private bool Mine((string id, long delta, string reason, string? player) p) => p.player == null || p.player == m_Client.UserId;

    /// <summary>Raised with the new <see cref="Balance"/> whenever it changes.</summary>
    public event Action<long>? BalanceChanged;

    /// <summary>Raised for a change the server refused (its reason code); the balance no longer counts it.</summary>
    public event Action<long, string>? Refused;

    /// <summary>Records a change made by the game (negative to spend); false when it would take the balance below 0.</summary>
    public bool Record(long delta, string reason) => Record(delta, reason, Guid.NewGuid().ToString("N"));

    /// <summary>Records a change under an id of the server's own (a rewarded ad's grant pays through its id).</summary>
    public bool Record(long delta, string reason, string id)
    {
        if (delta == 0 || Balance + delta < 0 || m_Pending.Any(p => p.id == id)) return false;
        m_Pending.Add((id, delta, reason, m_Client.UserId));
        SaveJournal();
        BalanceChanged?.Invoke(Balance);
        Send(id, delta, reason);
        return true;
    }

    /// <summary>Sends every change not yet confirmed (after a sign-in or a reconnect).</summary>
    public void Flush()
    {
        var player = m_Client.UserId;
        if (player == null) return;
        // the changes made before any sign-in are the first signed-in player's
        if (m_Pending.Any(p => p.player == null))
        {
            for (int i = 0; i < m_Pending.Count; i++)
                if (m_Pending[i].player == null) m_Pending[i] = m_Pending[i] with { player = player };
            SaveJournal();
        }
        foreach (var (id, delta, reason, owner) in m_Pending.ToArray())
            if (owner == player) Send(id, delta, reason);
    }

    /// <summary>A balance the server reported on its own (account details, a reward, a claim).</summary>
    /// <param name="version">The balance's version; without one (an older server) it counts as the newest.</param>
    public void OnServerBalance(long balance, long? version = null)
    {
        long shown = Balance;
        Offer(balance, version);
        if (Balance != shown) BalanceChanged?.Invoke(Balance);
    }

    private void Offer(long balance, long? version)
    {
        // versions are per wallet: another player's start afresh
        if (m_VersionPlayer != m_Client.UserId)
        {
            m_VersionPlayer = m_Client.UserId;
            m_Version = -1;
            m_Waiting = null;
        }
        long newest = Math.Max(m_Version, m_Waiting?.version ?? -1);
        if (version is not { } v || v >= newest) m_Waiting = (balance, version ?? newest);
        // a change of the player's on its way may or may not be in a balance: the newest waits for the answers
        if (m_Waiting is not { } w || m_Pending.Any(p => p.player != null && p.player == m_Client.UserId)) return;
        m_Waiting = null;
        m_Version = w.version;
        SetServerBalance(w.balance);
    }

    private void SetServerBalance(long balance)
    {
        if (balance == ServerBalance) return;
        ServerBalance = balance;
        m_Store.SetInt(BalanceKey, (int)Math.Clamp(balance, 0, int.MaxValue));
        m_Store.Save();
    }

    private void Send(string id, long delta, string reason)
    {
        // before a sign-in there is nobody to send it for: the sign-in's flush sends it
        if (m_Client.UserId == null || !m_Sending.Add(id)) return;
        var attributes = new Dictionary<string, object?> { [EventAttributes.ID] = id, [EventAttributes.DELTA] = delta, [EventAttributes.REASON] = reason };
        var sentFor = m_Client.UserId;
        m_Client.LogEvent(EventKeys.GEM_TRANSACTION, attributes, r =>
        {
            m_Sending.Remove(id);
            var result = r.HasErrors ? null : Result(r.ScriptData?.GetObject("data"));
            if (result == null) return; // no answer: stays pending, sent again by the next flush
            int at = m_Pending.FindIndex(p => p.id == id);
            if (at >= 0) m_Pending.RemoveAt(at);
            SaveJournal();
            // the answer of a player signed out meanwhile: that wallet is not the one shown now
            if (m_Client.UserId != sentFor) return;
            // the change is in the wallet now; the last balance takes it until a balance that surely has it settles
            if (result.Refused == null) SetServerBalance(ServerBalance + delta);
            Offer(result.Balance, result.Version);
            if (result.Refused is { } why) Refused?.Invoke(delta, why);
            BalanceChanged?.Invoke(Balance);
        });
    }

    private static GemTransactionResult? Result(BackendData? data)
    {
        if (data == null) return null;
        try { return data.BaseData.Deserialize(ProtocolJson.Default.GemTransactionResult); }
        catch (JsonException) { return null; }
    }

    private void SaveJournal()
    {
        var a = new JsonArray();
        foreach (var (id, delta, reason, player) in m_Pending) a.Add(new JsonObject { ["id"] = id, ["delta"] = delta, ["reason"] = reason, ["player"] = player });
        m_Store.SetString(JournalKey, a.ToJsonString());
        m_Store.Save();
    }
}
