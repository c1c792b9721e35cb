/*
 * Keeps a map from player to connection id to socket, which Serve and Send use in parallel without
 * a common lock. Serve registers a socket, stays in its read loop and removes the entry on the way
 * out, while Send writes a message to the sockets it finds registered. A player's inner map
 * remains after its last socket leaves, so being online means having a map that is not empty.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Mipon.Server.Push;

/// <summary>The open message sockets of each player on this server process; a message goes to every socket of its player.</summary>
internal sealed class PushHub
{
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

    public bool IsOnline(string player) => m_Players.TryGetValue(player, out var c) && !c.IsEmpty;

    /// <summary>Holds the socket until it closes; messages from the client are read and ignored.</summary>
    public async Task Serve(string player, WebSocket socket, CancellationToken token)
    {
        var id = Guid.NewGuid();
        var client = new Client { Socket = socket };
        m_Players.GetOrAdd(player, _ => new()).TryAdd(id, client);
        try
        {
            var buffer = new byte[1024];
            while (socket.State == WebSocketState.Open && !token.IsCancellationRequested)
            {
                var r = await socket.ReceiveAsync(buffer, token);
                if (r.MessageType == WebSocketMessageType.Close) break;
            }
            // CloseReceived means the client closed first and this answers its handshake; the
            // token is not passed on, as its cancellation may be what ended the loop.
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException) { }
        finally
        {
            if (m_Players.TryGetValue(player, out var set)) set.TryRemove(id, out _);
        }
    }

    public async Task Send<T>(string player, T message, JsonTypeInfo<T> type)
    {
        if (!m_Players.TryGetValue(player, out var set)) return;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(message, type);
        foreach (var c in set.Values)
        {
            await c.Sending.WaitAsync();
            try
            {
                // Checked only once the semaphore is held, because the socket may have closed
                // during the wait.
                if (c.Socket.State == WebSocketState.Open)
                    await c.Socket.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None);
            }
            catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException) { }
            finally { c.Sending.Release(); }
        }
    }
}
