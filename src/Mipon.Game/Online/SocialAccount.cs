using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Game.State;

namespace Mipon.Game.Online;

/// <summary>
/// The player's session with the social network module of the backend host: log in with name and
/// password, then the access token links the backend player. The token is kept in memory only.
/// </summary>
public static class SocialAccount
{
    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(15) };

    /// <summary>The session of one engine run.</summary>
    private sealed class Session
    {
        public bool IsInitialized;
        public string? AccessToken, UserId, Name;
    }

    private static Session S => Runtime.Current.Service<Session>();

    public static bool IsInitialized => S.IsInitialized;

    public static string? AccessToken => S.AccessToken;

    /// <summary>The social network's id of the logged-in user.</summary>
    public static string? UserId => S.UserId;

    public static string? Name => S.Name;

    public static bool IsLoggedIn => AccessToken != null;

    /// <summary>Readies the module (nothing to load here); the completion runs at once.</summary>
    public static void Init(Action onInitComplete)
    {
        S.IsInitialized = true;
        onInitComplete();
    }

    /// <summary>Logs in (or, with <paramref name="signUp"/>, makes the user first); the callback runs on the main thread with ok and the error text.</summary>
    public static void LogIn(string name, string password, bool signUp, Action<bool, string?> callback)
    {
        var post = MainThread.Dispatcher();
        var session = S;
        var url = GameSettings.ServerUrl.TrimEnd('/') + (signUp ? "/social/signup" : "/social/login");
        _ = Task.Run(async () =>
        {
            bool ok = false;
            string? error = null, token = null, id = null, shown = null;
            try
            {
                using var res = await s_Http.PostAsJsonAsync(url, new { name, password });
                var o = JsonNode.Parse(await res.Content.ReadAsStringAsync()) as JsonObject;
                token = (string?)o?["accessToken"];
                id = (string?)o?["userId"];
                shown = (string?)o?["name"];
                ok = res.IsSuccessStatusCode && token != null && id != null;
                if (!ok) error = (string?)o?["error"]?["code"] ?? "HTTP_" + (int)res.StatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or InvalidOperationException)
            {
                error = e.GetType().Name;
            }
            post(() =>
            {
                if (ok) { session.AccessToken = token; session.UserId = id; session.Name = shown; }
                callback(ok, error);
            });
        });
    }

    /// <summary>The user's pending app requests as (request id, data text); null when the fetch failed. Main thread callback.</summary>
    public static void GetAllAppRequests(Action<List<(string id, string data)>?> callback) =>
        Send(HttpMethod.Get, "/social/me/apprequests", null, o => o?["data"] is JsonArray a
            ? a.OfType<JsonObject>().Where(r => r["id"] is JsonValue)
                .Select(r => ((string)r["id"]!, r["data"] is JsonValue d && d.TryGetValue<string>(out var t) ? t : "")).ToList()
            : null, callback);

    /// <summary>The user's friends on the social network as (id, name); null when the fetch failed. Main thread callback.</summary>
    public static void GetFriends(Action<List<(string id, string name)>?> callback) =>
        Send(HttpMethod.Get, "/social/me/friends", null, o => o?["data"] is JsonArray a
            ? a.OfType<JsonObject>().Where(f => f["id"] is JsonValue).Select(f => ((string)f["id"]!, (string?)f["name"] ?? "")).ToList()
            : null, callback);

    /// <summary>Sends one app request to each id; the callback gets the ids it reached, or null when nothing was sent. Main thread callback.</summary>
    public static void SendAppRequest(IReadOnlyList<string> to, string message, string title, string data, Action<List<string>?> callback) =>
        Send(HttpMethod.Post, "/social/apprequests", new JsonObject
        {
            ["to"] = new JsonArray(to.Select(t => (JsonNode?)JsonValue.Create(t)).ToArray()),
            ["message"] = message, ["title"] = title, ["data"] = data,
        }, o => o != null && o["request"] is JsonValue && o["to"] is JsonArray a
            ? a.OfType<JsonValue>().Select(v => v.TryGetValue<string>(out var id) ? id : "").Where(id => id.Length > 0).ToList()
            : null, callback);

    /// <summary>A request with the user's token whose answer's JSON object is read on a worker and handed over on the main thread.</summary>
    private static void Send<T>(HttpMethod method, string path, JsonObject? body, Func<JsonObject?, T?> read, Action<T?> callback) where T : class
    {
        var token = AccessToken;
        if (token == null) { callback(null); return; }
        var post = MainThread.Dispatcher();
        var url = GameSettings.ServerUrl.TrimEnd('/') + path;
        _ = Task.Run(async () =>
        {
            T? result = null;
            try
            {
                using var req = new HttpRequestMessage(method, url);
                req.Headers.Authorization = new("Bearer", token);
                if (body != null) req.Content = new StringContent(body.ToJsonString(), System.Text.Encoding.UTF8, "application/json");
                using var res = await s_Http.SendAsync(req);
                if (res.IsSuccessStatusCode) result = read(JsonNode.Parse(await res.Content.ReadAsStringAsync()) as JsonObject);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or InvalidOperationException) { }
            post(() => callback(result));
        });
    }

    /// <summary>Removes one app request (fire and forget).</summary>
    public static void DeleteAppRequest(string requestId)
    {
        var token = AccessToken;
        if (token == null) return;
        var url = GameSettings.ServerUrl.TrimEnd('/') + "/social/apprequests/" + Uri.EscapeDataString(requestId);
        _ = Task.Run(async () =>
        {
            try
            {
                using var req = new HttpRequestMessage(HttpMethod.Delete, url);
                req.Headers.Authorization = new("Bearer", token);
                using var res = await s_Http.SendAsync(req);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { Log.Warning("App request not removed: " + e.Message); }
        });
    }

    public static void LogOut()
    {
        var s = S;
        s.AccessToken = s.UserId = s.Name = null;
    }
}
