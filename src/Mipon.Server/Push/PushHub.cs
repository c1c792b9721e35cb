using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Mipon.Server.Auth;
using Mipon.Server.Storage;
using Npgsql;

namespace Mipon.Server.Push;

/// <summary>
/// The open message sockets of each player on this process; a message goes to every socket of its player. On
/// PostgreSQL several processes may serve the same players: a message is sent as a database notification that
/// every process (this one too) hears and hands to its own sockets, and who is online is leased in the database.
/// </summary>
internal sealed class PushHub : IAsyncDisposable
{
    /// <summary>How long a presence lease lasts, and how often a process renews its players' leases (ms).</summary>
    public const long LeaseMs = 30_000, RenewMs = 10_000;

    /// <summary>PostgreSQL refuses notification payloads of 8000 bytes and more.</summary>
    public const int MaxPayloadBytes = 7_900;

    private sealed class Client
    {
        public required WebSocket Socket;
        /// <summary>
        /// A WebSocket takes one outstanding send at a time, so parallel Send calls for one player
        /// queue here per socket.
        /// </summary>
        public readonly SemaphoreSlim Sending = new(1, 1);
    }

    private readonly ConcurrentDictionary<string, ConcurrentDictionary<Guid, Client>> m_Players = new();
    private readonly Database m_Db;
    private readonly Func<long> m_Now;
    private readonly CancellationTokenSource m_Stop = new();
    private readonly TaskCompletionSource m_Listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task m_Listener = Task.CompletedTask, m_Renewer = Task.CompletedTask;

    public PushHub(Database db, Func<long> now)
    {
        m_Db = db;
        m_Now = now;
    }

    /// <summary>This process among those sharing the database.</summary>
    public string Node { get; } = Secrets.NewId();

    private bool Shared => m_Db.IsPostgres;

    /// <summary>Starts hearing the other processes' messages (PostgreSQL); returns once listening.</summary>
    public async Task StartAsync()
    {
        if (!Shared) return;
        m_Listener = Task.Run(Listen);
        m_Renewer = Task.Run(Renew);
        await m_Listening.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    /// <summary>Whether the player has a message socket open (on any process sharing the database).</summary>
    public async Task<bool> IsOnline(Sql s, string player) =>
        Shared ? await s.Long(PushSql.Online, "@p", player, "@now", m_Now()) > 0 : LocalOnline(player);

    private bool LocalOnline(string player) => m_Players.TryGetValue(player, out var c) && !c.IsEmpty;

    /// <summary>Holds the socket until it closes; messages from the client are read and ignored.</summary>
    public async Task Serve(string player, WebSocket socket, CancellationToken token)
    {
        var id = Guid.NewGuid();
        var client = new Client { Socket = socket };
        m_Players.GetOrAdd(player, _ => new()).TryAdd(id, client);
        try
        {
            if (Shared) await m_Db.InTransaction(s => s.Exec(PushSql.Lease, "@p", player, "@n", Node, "@u", m_Now() + LeaseMs), token);
            var buffer = new byte[1024];
            while (socket.State == WebSocketState.Open && !token.IsCancellationRequested)
            {
                var r = await socket.ReceiveAsync(buffer, token);
                if (r.MessageType == WebSocketMessageType.Close) break;
            }
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException) { }
        finally
        {
            if (m_Players.TryGetValue(player, out var set)) set.TryRemove(id, out _);
            // a socket opened meanwhile keeps the player online: the next renewal leases it again
            if (Shared && !LocalOnline(player))
            {
                try { await m_Db.InTransaction(s => s.Exec(PushSql.Leave, "@p", player, "@n", Node)); }
                catch (Exception e) when (e is System.Data.Common.DbException or ObjectDisposedException) { }
            }
        }
    }

    public async Task Send<T>(string player, T message, JsonTypeInfo<T> type)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(message, type);
        if (Shared)
        {
            var payload = new JsonObject { ["p"] = player, ["m"] = JsonNode.Parse(bytes) }.ToJsonString();
            if (Encoding.UTF8.GetByteCount(payload) <= MaxPayloadBytes)
            {
                await m_Db.Run(s => s.Scalar(PushSql.Notify, "@c", PushSql.Channel, "@m", payload));
                return;
            }
        }
        await Deliver(player, bytes);
    }

    /// <summary>Hands a message to this process's sockets of the player.</summary>
    private async Task Deliver(string player, byte[] bytes)
    {
        if (!m_Players.TryGetValue(player, out var set)) return;
        foreach (var c in set.Values)
        {
            await c.Sending.WaitAsync();
            try
            {
                if (c.Socket.State == WebSocketState.Open)
                    await c.Socket.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None);
            }
            catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException) { }
            finally { c.Sending.Release(); }
        }
    }

    private void Heard(string payload)
    {
        try
        {
            if (JsonNode.Parse(payload) is not JsonObject o || o["p"] is not JsonValue p || !p.TryGetValue<string>(out var player) || o["m"] is not JsonObject m) return;
            if (!LocalOnline(player)) return;
            _ = Deliver(player, Encoding.UTF8.GetBytes(m.ToJsonString()));
        }
        catch (JsonException) { }
    }

    /// <summary>Holds a connection listening on the channel; a lost one is opened again (messages sent meanwhile are lost, as to a client offline).</summary>
    private async Task Listen()
    {
        var token = m_Stop.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await using var c = await m_Db.OpenDedicatedAsync(token);
                c.Notification += (_, e) => Heard(e.Payload);
                await using (var listen = new NpgsqlCommand("LISTEN " + PushSql.Channel, c)) await listen.ExecuteNonQueryAsync(token);
                m_Listening.TrySetResult();
                while (true) await c.WaitAsync(token);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested) { return; }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException or InvalidOperationException)
            {
                try { await Task.Delay(1_000, token); }
                catch (OperationCanceledException) { return; }
            }
        }
    }

    /// <summary>Renews this process's leases while their sockets last, and drops leases run out (a process that died).</summary>
    private async Task Renew()
    {
        var token = m_Stop.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(RenewMs), token);
                var players = m_Players.Where(p => !p.Value.IsEmpty).Select(p => p.Key).ToList();
                long now = m_Now();
                await m_Db.InTransaction(async s =>
                {
                    foreach (var p in players) await s.Exec(PushSql.Lease, "@p", p, "@n", Node, "@u", now + LeaseMs);
                    return await s.Exec(PushSql.DropExpired, "@now", now);
                }, token);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested) { return; }
            catch (System.Data.Common.DbException) { }
        }
    }

    public async ValueTask DisposeAsync()
    {
        m_Stop.Cancel();
        try { await Task.WhenAll(m_Listener, m_Renewer); }
        catch (OperationCanceledException) { }
        if (Shared)
        {
            try { await m_Db.InTransaction(s => s.Exec(PushSql.LeaveAll, "@n", Node)); }
            catch (System.Data.Common.DbException) { }
        }
        m_Stop.Dispose();
    }
}
