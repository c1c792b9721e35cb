using System.Collections;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Protocol.Push;

namespace Mipon.Platform.Backend;

/// <summary>
/// The game backend's client library. Every request returns at once; its answer is handed to the
/// callback on the main thread through <see cref="Dispatcher"/>, and dropped when no dispatcher is set
/// at the time the answer arrives. Every request but the two sign-ins gives up after
/// <see cref="MaxResponseTimeMs"/> and then answers with errors. Pushed messages arrive over a socket
/// and go to their listener on the library's own thread.
/// </summary>
public sealed class BackendClient : IDisposable
{
    private static readonly HttpClient s_Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly object m_Lock = new();
    private readonly IMainThreadDispatcher? m_MainThread;
    private readonly ILogSink? m_Log;
    private CancellationTokenSource m_Connection = new();
    private CancellationTokenSource? m_Push;
    private volatile IMainThreadDispatcher? m_Dispatcher;
    private volatile string? m_Token;
    private volatile bool m_Connected;
    private int m_InFlight;

    /// <param name="baseUrl">The backend's http or https address.</param>
    /// <param name="mainThread">Where <see cref="AvailabilityChanged"/> is raised; without one it is raised on the library's thread, and not at all on a disconnect.</param>
    /// <param name="log">Where a failing message listener is reported.</param>
    public BackendClient(string baseUrl, IMainThreadDispatcher? mainThread = null, ILogSink? log = null)
    {
        m_MainThread = mainThread;
        m_Log = log;
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var u) || (u.Scheme != "http" && u.Scheme != "https"))
            throw new ArgumentException("The backend address must be an http or https address", nameof(baseUrl));
        BaseUrl = baseUrl.TrimEnd('/');
    }

    public string BaseUrl { get; }

    /// <summary>Where answers run; while null every answer is dropped without trace.</summary>
    public IMainThreadDispatcher? Dispatcher
    {
        get => m_Dispatcher;
        set => m_Dispatcher = value;
    }

    /// <summary>The maximum response time of every request but the sign-ins, in milliseconds.</summary>
    public int MaxResponseTimeMs { get; set; } = 100;

    /// <summary>How long the sign-ins may take, in milliseconds.</summary>
    public int SignInTimeoutMs { get; set; } = 15_000;

    public bool IsAvailable { get; private set; }

    public bool IsAuthenticated => m_Token != null;

    /// <summary>The signed-in player's backend id.</summary>
    public string? UserId { get; private set; }

    /// <summary>Requests sent and not answered yet.</summary>
    public int InFlight => Volatile.Read(ref m_InFlight);

    /// <summary>Whether the message socket is open.</summary>
    public bool PushConnected { get; private set; }

    /// <summary>Raised through the main-thread dispatcher given at construction when the backend becomes reachable, and with false on a disconnect.</summary>
    public event Action<bool>? AvailabilityChanged;

    /// <summary>The one listener of pushed friend messages; runs on the library's thread.</summary>
    public Action<PushedMessage>? FriendMessageListener { get; set; }

    /// <summary>The one listener of achievement-earned messages; runs on the library's thread.</summary>
    public Action<PushedMessage>? AchievementEarnedListener { get; set; }

    // ---- connection ----

    /// <summary>Starts reaching the backend; <see cref="AvailabilityChanged"/> tells when it answers. Retries with a growing wait until it does or until a disconnect.</summary>
    public void Connect()
    {
        CancellationToken token;
        lock (m_Lock)
        {
            if (m_Connected) return;
            m_Connected = true;
            m_Connection = new CancellationTokenSource();
            token = m_Connection.Token;
        }
        Action<Action> main = m_MainThread is { } dispatcher ? dispatcher.Post : a => a();
        _ = Task.Run(async () =>
        {
            int wait = 250;
            while (!token.IsCancellationRequested)
            {
                var health = await Send(HttpMethod.Get, "/api/health", null, 2_000, token, authenticated: false);
                if (!health.HasErrors)
                {
                    IsAvailable = true;
                    main(() => { if (!token.IsCancellationRequested) AvailabilityChanged?.Invoke(true); });
                    if (m_Token != null) StartPush(token);
                    return;
                }
                try { await Task.Delay(wait, token); }
                catch (OperationCanceledException) { return; }
                wait = Math.Min(wait * 2, 10_000);
            }
        });
    }

    /// <summary>Drops the connection: the message socket closes, requests in flight answer with errors, new ones fail until <see cref="Connect"/>.</summary>
    public void Disconnect()
    {
        lock (m_Lock)
        {
            if (!m_Connected) return;
            m_Connected = false;
            m_Connection.Cancel();
            m_Connection.Dispose();
        }
        bool was = IsAvailable;
        IsAvailable = false;
        PushConnected = false;
        if (was) m_MainThread?.Post(() => AvailabilityChanged?.Invoke(false));
    }

    public void Reconnect()
    {
        Disconnect();
        Connect();
    }

    public void Dispose() => Disconnect();

    // ---- sign-in ----

    /// <summary>Signs in as the player of a device id (made on first sign-in); the session then belongs to that player.</summary>
    public void DeviceAuthentication(string deviceId, string displayName, Action<BackendResponse>? callback) =>
        SignIn("/api/auth/device", JsonSerializer.Serialize(new DeviceAuthRequest(deviceId, displayName), ProtocolJson.Default.DeviceAuthRequest), callback);

    /// <summary>Signs in with a social network access token; with <paramref name="switchIfPossible"/> the session moves to the player already linked to that account.</summary>
    public void SocialConnect(string accessToken, bool doNotLinkToCurrentPlayer, bool switchIfPossible, bool syncDisplayName, Action<BackendResponse>? callback) =>
        SignIn("/api/auth/social", JsonSerializer.Serialize(new SocialAuthRequest(accessToken, doNotLinkToCurrentPlayer, switchIfPossible, syncDisplayName),
            ProtocolJson.Default.SocialAuthRequest), callback);

    private void SignIn(string path, string body, Action<BackendResponse>? callback) =>
        Request(HttpMethod.Post, path, body, SignInTimeoutMs, callback, r =>
        {
            if (r.HasErrors || r.Raw.GetString("authToken") is not { } token) return;
            m_Token = token;
            UserId = r.UserId;
            CancellationToken live;
            lock (m_Lock) { if (!m_Connected) return; live = m_Connection.Token; }
            StartPush(live);
        });

    // ---- requests ----

    /// <summary>Sends a log event. Attribute values: text, an integer, or a list of integers.</summary>
    public void LogEvent(string eventKey, IReadOnlyDictionary<string, object?>? attributes, Action<BackendResponse>? callback, int? maxResponseTimeMs = null)
    {
        var attrs = new JsonObject();
        if (attributes != null) foreach (var (k, v) in attributes) attrs[k] = ToJson(v);
        Request(HttpMethod.Post, "/api/event", JsonSerializer.Serialize(new EventRequest(eventKey, attrs), ProtocolJson.Default.EventRequest), maxResponseTimeMs ?? MaxResponseTimeMs, callback);
    }

    /// <summary>The player's currencies ("gem"), location (country), goods and achievements.</summary>
    public void AccountDetails(Action<BackendResponse>? callback) => Request(HttpMethod.Get, "/api/account", null, MaxResponseTimeMs, callback);

    /// <summary>The players who are the player's friends on the social network ("friends").</summary>
    public void ListGameFriends(Action<BackendResponse>? callback) => Request(HttpMethod.Get, "/api/friends", null, MaxResponseTimeMs, callback);

    /// <summary>The first entries of a board ("data"), everyone's or the friends' only.</summary>
    public void LeaderboardData(string shortCode, int entryCount, bool social, Action<BackendResponse>? callback) =>
        Request(HttpMethod.Get, $"/api/leaderboards/{Uri.EscapeDataString(shortCode)}?count={entryCount}&social={(social ? "true" : "false")}", null, MaxResponseTimeMs, callback);

    /// <summary>The player's own entry of a board: answer object → short code → "rank".</summary>
    public void LeaderboardEntries(string shortCode, bool social, Action<BackendResponse>? callback) =>
        Request(HttpMethod.Get, $"/api/leaderboards/{Uri.EscapeDataString(shortCode)}/mine?social={(social ? "true" : "false")}", null, MaxResponseTimeMs, callback);

    public void BuyVirtualGoods(string currencyShortCode, string goodsShortCode, int quantity, Action<BackendResponse>? callback) =>
        Request(HttpMethod.Post, "/api/goods/buy", JsonSerializer.Serialize(new GoodsBuyRequest(currencyShortCode, goodsShortCode, quantity), ProtocolJson.Default.GoodsBuyRequest),
            MaxResponseTimeMs, callback);

    /// <summary>Counted moments of play, for the signed-in player.</summary>
    public void SendAnalytics(Mipon.Protocol.Accounts.AnalyticsBatch batch, Action<BackendResponse>? callback) =>
        Request(HttpMethod.Post, "/api/analytics", JsonSerializer.Serialize(batch, ProtocolJson.Default.AnalyticsBatch), Math.Max(MaxResponseTimeMs, 5_000), callback);

    public void ListAchievements(Action<BackendResponse>? callback) => Request(HttpMethod.Get, "/api/achievements", null, MaxResponseTimeMs, callback);

    private static JsonNode? ToJson(object? v) => v switch
    {
        null => null,
        string s => JsonValue.Create(s),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        IEnumerable<string> list => new JsonArray(list.Select(x => (JsonNode?)JsonValue.Create(x)).ToArray()),
        IEnumerable<int> list => new JsonArray(list.Select(x => (JsonNode?)JsonValue.Create(x)).ToArray()),
        IEnumerable<long> list => new JsonArray(list.Select(x => (JsonNode?)JsonValue.Create(x)).ToArray()),
        IEnumerable => throw new ArgumentException("A list attribute holds integers or texts only"),
        _ => throw new ArgumentException("An attribute is a text, an integer or a list of integers or texts, not " + v.GetType().Name),
    };

    private void Request(HttpMethod method, string path, string? body, int timeoutMs, Action<BackendResponse>? callback, Action<BackendResponse>? onAnswer = null)
    {
        CancellationToken token;
        bool connected;
        lock (m_Lock)
        {
            connected = m_Connected;
            token = connected ? m_Connection.Token : CancellationToken.None;
        }
        if (!connected)
        {
            Deliver(callback, BackendResponse.Failure("NOT_CONNECTED"));
            return;
        }
        Interlocked.Increment(ref m_InFlight);
        _ = Task.Run(async () =>
        {
            BackendResponse r;
            try { r = await Send(method, path, body, timeoutMs, token, authenticated: true); }
            finally { Interlocked.Decrement(ref m_InFlight); }
            onAnswer?.Invoke(r);
            Deliver(callback, r);
        });
    }

    /// <summary>Posts the answer to the main thread; nothing at all while the dispatcher is unset or without a callback.</summary>
    private void Deliver(Action<BackendResponse>? callback, BackendResponse response)
    {
        var dispatcher = m_Dispatcher;
        if (dispatcher == null || callback == null) return;
        dispatcher.Post(() => callback(response));
    }

    private async Task<BackendResponse> Send(HttpMethod method, string path, string? body, int timeoutMs, CancellationToken connection, bool authenticated)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(connection);
        cts.CancelAfter(timeoutMs);
        try
        {
            using var request = new HttpRequestMessage(method, BaseUrl + path);
            var token = m_Token;
            if (authenticated && token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await s_Http.SendAsync(request, cts.Token);
            var text = await response.Content.ReadAsStringAsync(cts.Token);
            var json = text.Length > 0 ? JsonNode.Parse(text) as JsonObject : null;
            json ??= new JsonObject();
            if ((int)response.StatusCode >= 400 && !json.ContainsKey("error"))
                json["error"] = BackendResponse.ErrorObject("HTTP_" + (int)response.StatusCode);
            return new BackendResponse(json);
        }
        catch (OperationCanceledException)
        {
            return BackendResponse.Failure(connection.IsCancellationRequested ? "DISCONNECTED" : "TIMEOUT");
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or IOException)
        {
            return BackendResponse.Failure("NO_CONNECTION");
        }
    }

    // ---- pushed messages ----

    private void StartPush(CancellationToken live)
    {
        var token = m_Token;
        if (token == null) return;
        // one socket at a time: the socket of an earlier sign-in closes, or every message would arrive twice
        CancellationToken connection;
        lock (m_Lock)
        {
            m_Push?.Cancel();
            m_Push?.Dispose();
            m_Push = CancellationTokenSource.CreateLinkedTokenSource(live);
            connection = m_Push.Token;
        }
        _ = Task.Run(async () =>
        {
            int wait = 500;
            while (!connection.IsCancellationRequested && m_Token == token)
            {
                using var socket = new ClientWebSocket();
                socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
                try
                {
                    var uri = new Uri((BaseUrl.StartsWith("https", StringComparison.Ordinal) ? "wss" : "ws") + BaseUrl[BaseUrl.IndexOf(':')..] + "/api/push");
                    await socket.ConnectAsync(uri, connection);
                    PushConnected = true;
                    wait = 500;
                    await ReceiveLoop(socket, connection);
                }
                catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException) { }
                // a socket replaced by a newer one leaves the flag to its successor
                finally { if (!connection.IsCancellationRequested) PushConnected = false; }
                if (socket.State == WebSocketState.Open)
                {
                    try { await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None); }
                    catch (Exception e) when (e is WebSocketException or IOException) { }
                }
                try { await Task.Delay(wait, connection); }
                catch (OperationCanceledException) { return; }
                wait = Math.Min(wait * 2, 10_000);
            }
        });
    }

    private async Task ReceiveLoop(ClientWebSocket socket, CancellationToken token)
    {
        var buffer = new byte[8192];
        using var message = new MemoryStream();
        while (socket.State == WebSocketState.Open && !token.IsCancellationRequested)
        {
            var r = await socket.ReceiveAsync(buffer, token);
            if (r.MessageType == WebSocketMessageType.Close) return;
            message.Write(buffer, 0, r.Count);
            if (message.Length > 64 * 1024) return;
            if (!r.EndOfMessage) continue;
            var text = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
            message.SetLength(0);
            JsonObject? o;
            try { o = JsonNode.Parse(text) as JsonObject; }
            catch (JsonException) { continue; }
            if (o == null) continue;
            var cls = (string?)o[PushCodes.ClassProperty];
            var listener = cls switch { PushCodes.ScriptMessage => FriendMessageListener, PushCodes.AchievementEarnedMessage => AchievementEarnedListener, _ => null };
            if (listener == null) continue;
            // a failing listener must not stop the messages that follow
            try { listener(new PushedMessage(cls == PushCodes.ScriptMessage ? "FriendMessage" : "AchievementEarned", new BackendData(o))); }
            catch (Exception e) { m_Log?.Error("Pushed message listener failed: " + e.Message); }
        }
    }
}
