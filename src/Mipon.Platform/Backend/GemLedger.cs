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
/// takes earned ones away. A change the server refuses is dropped from the journal and reported.
/// Main thread only.
/// </summary>
public sealed class GemLedger
{
    public const string JournalKey = "KEY_GEM_JOURNAL";
    public const string BalanceKey = "KEY_GEM_SERVER_BALANCE";

    private readonly BackendClient m_Client;
    private readonly IKeyValueStore m_Store;
    private readonly List<(string id, long delta, string reason)> m_Pending = new();
    private readonly HashSet<string> m_Sending = new();

    /// <param name="store">Where the journal and the last server balance are kept between runs.</param>
    public GemLedger(BackendClient client, IKeyValueStore store)
    {
        m_Client = client;
        m_Store = store;
        ServerBalance = store.GetInt(BalanceKey, 0);
        if (JsonNode.Parse(store.GetString(JournalKey, "[]")) is JsonArray saved)
            foreach (var n in saved.OfType<JsonObject>())
                if ((string?)n["id"] is { } id && n["delta"] is JsonValue d && (string?)n["reason"] is { } reason)
                    m_Pending.Add((id, d.GetValue<long>(), reason));
    }

    /// <summary>The last balance the server answered.</summary>
    public long ServerBalance { get; private set; }

    /// <summary>The gems to show: the server's balance with the changes it has not confirmed yet.</summary>
    public long Balance => ServerBalance + m_Pending.Sum(p => p.delta);

    public int PendingCount => m_Pending.Count;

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
        m_Pending.Add((id, delta, reason));
        SaveJournal();
        BalanceChanged?.Invoke(Balance);
        Send(id, delta, reason);
        return true;
    }

    /// <summary>Sends every change not yet confirmed (after a sign-in or a reconnect).</summary>
    public void Flush()
    {
        foreach (var (id, delta, reason) in m_Pending.ToArray()) Send(id, delta, reason);
    }

    /// <summary>A balance the server reported on its own (account details, a reward, a claim).</summary>
    public void OnServerBalance(long balance)
    {
        if (balance == ServerBalance) return;
        ServerBalance = balance;
        m_Store.SetInt(BalanceKey, (int)Math.Min(int.MaxValue, balance));
        m_Store.Save();
        BalanceChanged?.Invoke(Balance);
    }

    private void Send(string id, long delta, string reason)
    {
        if (!m_Sending.Add(id)) return;
        var attributes = new Dictionary<string, object?> { [EventAttributes.ID] = id, [EventAttributes.DELTA] = delta, [EventAttributes.REASON] = reason };
        m_Client.LogEvent(EventKeys.GEM_TRANSACTION, attributes, r =>
        {
            m_Sending.Remove(id);
            var result = r.HasErrors ? null : Result(r.ScriptData?.GetObject("data"));
            if (result == null) return; // no answer: stays pending, sent again by the next flush
            int at = m_Pending.FindIndex(p => p.id == id);
            if (at >= 0) m_Pending.RemoveAt(at);
            SaveJournal();
            if (result.Refused is { } why) Refused?.Invoke(delta, why);
            if (result.Balance != ServerBalance) OnServerBalance(result.Balance);
            else BalanceChanged?.Invoke(Balance);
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
        foreach (var (id, delta, reason) in m_Pending) a.Add(new JsonObject { ["id"] = id, ["delta"] = delta, ["reason"] = reason });
        m_Store.SetString(JournalKey, a.ToJsonString());
        m_Store.Save();
    }
}
