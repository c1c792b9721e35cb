using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Mipon.Server.Tests;

/// <summary>
/// Raw requests to one server, fired many at once: players, their social users, and bursts of identical
/// requests. With a held clock the server's time is <see cref="Now"/>, which the test moves, until disposed.
/// </summary>
public sealed class Crowd : IDisposable
{
    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(60) };
    private readonly Func<long> m_Clock;

    public Crowd(MiponServer server, bool holdClock = false)
    {
        Server = server;
        m_Clock = server.Context.Now;
        Now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        if (holdClock) server.Context.Now = () => Now;
    }

    public MiponServer Server { get; }

    /// <summary>The server's time (ms since 1970) while the clock is held.</summary>
    public long Now { get; set; }

    public void Dispose() => Server.Context.Now = m_Clock;

    /// <summary>A player with its session token, and its social user when linked.</summary>
    public sealed record Player(string Id, string Token, string? SocialId = null, string? SocialToken = null);

    public async Task<(int status, JsonNode? body)> Send(HttpMethod method, string path, string? token = null, string? json = null)
    {
        using var req = new HttpRequestMessage(method, Server.Url + path);
        if (token != null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) req.Content = new StringContent(json, Encoding.UTF8, "application/json");
        using var res = await s_Http.SendAsync(req);
        var text = await res.Content.ReadAsStringAsync();
        return ((int)res.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    /// <summary>An answer that must have come with 200.</summary>
    public async Task<JsonNode> Post(string path, string? token, string json)
    {
        var (status, body) = await Send(HttpMethod.Post, path, token, json);
        Assert.True(status == 200, $"{path}: {status} {body?.ToJsonString()}");
        return body!;
    }

    public Task<JsonNode> Event(Player p, string key, string attributes = "{}") =>
        Post("/api/event", p.Token, $$"""{"eventKey":"{{key}}","attributes":{{attributes}}}""");

    public async Task<long> Gems(Player p)
    {
        var (_, account) = await Send(HttpMethod.Get, "/api/account", p.Token);
        return (long)account!["currencies"]!["gem"]!;
    }

    /// <summary>Adds gems straight to the wallet (a purchase needs more than a new player has).</summary>
    internal Task Give(Player p, long gems) => Server.Context.Db.InTransaction(s => Server.Context.Wallet.Add(s, p.Id, gems));

    public async Task<Player> Device(string? deviceId = null)
    {
        var o = await Post("/api/auth/device", null, $$"""{"deviceId":"{{deviceId ?? Guid.NewGuid().ToString("N")}}","displayName":"Mipon"}""");
        return new((string)o["userId"]!, (string)o["authToken"]!);
    }

    /// <summary>A new social network user: its id and access token.</summary>
    public async Task<(string id, string token)> SocialUser()
    {
        var user = await Post("/social/signup", null, $$"""{"name":"r{{Guid.NewGuid().ToString("N")[..12]}}","password":"correct horse"}""");
        return ((string)user["userId"]!, (string)user["accessToken"]!);
    }

    /// <summary>A device player linked to a new social user.</summary>
    public async Task<Player> Linked()
    {
        var p = await Device();
        var (socialId, socialToken) = await SocialUser();
        var linked = await Post("/api/auth/social", p.Token, $$"""{"accessToken":"{{socialToken}}"}""");
        return new(p.Id, (string)linked["authToken"]!, socialId, socialToken);
    }

    /// <summary>One side's friendship request (the second side's makes them friends): whether they are friends now.</summary>
    public async Task<bool> AskFriend(string token, string otherSocialId) =>
        (bool)(await Post("/social/friends/" + otherSocialId, token, "{}"))["friends"]!;

    public async Task Befriend(Player a, Player b)
    {
        await AskFriend(a.SocialToken!, b.SocialId!);
        Assert.True(await AskFriend(b.SocialToken!, a.SocialId!));
    }

    /// <summary>The app request an invitation is checked against: from the inviter's social user to the invitee's, naming the inviter.</summary>
    public Task Invite(Player inviter, Player invitee)
    {
        var data = JsonValue.Create($$"""{"sender_gs_user_id":"{{inviter.Id}}"}""").ToJsonString();
        return Post("/social/apprequests", inviter.SocialToken, $$"""{"to":["{{invitee.SocialId}}"],"message":"join","data":{{data}}}""");
    }

    /// <summary>
    /// Runs <paramref name="send"/> <paramref name="n"/> times at once: the connections, to the server and from
    /// it to the database, are opened first (a public picture's lookup reads the database), then every request
    /// waits on one gate, so they reach the server together.
    /// </summary>
    public async Task<T[]> AtOnce<T>(int n, Func<int, Task<T>> send)
    {
        await Task.WhenAll(Enumerable.Range(0, n).Select(_ => Send(HttpMethod.Get, "/social/nobody/picture")));
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var all = Enumerable.Range(0, n).Select(async i =>
        {
            await gate.Task;
            return await send(i);
        }).ToArray();
        gate.SetResult();
        return await Task.WhenAll(all);
    }

    public static string? Error(JsonNode answer) => (string?)answer["error"]?["code"];

    public static JsonNode? Data(JsonNode answer) => answer["scriptData"]?["data"];
}
