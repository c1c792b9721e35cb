using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Tests.Online;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Leaderboards;

/// <summary>
/// A backend of its own with other players on it, and the real game signed in to it by device. Each test gets a
/// fresh backend, so its boards hold only the players it made.
/// </summary>
public sealed class BoardHost : IDisposable
{
    public const string PASSWORD = "correct horse";
    private static readonly HttpClient s_Http = new();

    private readonly GameServer m_Server = new();
    private readonly List<BackendClient> m_Clients = new();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-boards-").FullName;

    public HeadlessHost Host { get; }

    public BoardHost(string language = "English")
    {
        m_Server.InitializeAsync().GetAwaiter().GetResult();
        var options = new HostOptions { Game = new MiponGame(), FirstScene = Mipon.Game.Startup.BlankController.SCENE_NAME, DataDir = m_Dir, Language = language };
        options.Settings["ServerUrl"] = m_Server.Url;
        options.Settings["SocialPictureUrl"] = m_Server.Url + "/social";
        // loopback answers are quick, but a busy test machine must not turn them into time-outs
        options.Settings["BackendMaxResponseTimeMs"] = "5000";
        Host = HeadlessHost.Start(options);
        Assert.True(Host.WaitFor(() => Static.IsAuthenticated, 15), "no sign-in");
    }

    /// <summary>A player of the social network with a backend account linked to it: (social id, access token).</summary>
    public (string social, string token) SocialPlayer(string name, params (string key, long score)[] scores)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, m_Server.Url + "/social/signup")
        {
            Content = new StringContent(new JsonObject { ["name"] = name, ["password"] = PASSWORD }.ToJsonString(), System.Text.Encoding.UTF8, "application/json"),
        };
        using var answer = s_Http.Send(request);
        var signup = JsonNode.Parse(answer.Content.ReadAsStream())!;
        var (social, token) = ((string)signup["userId"]!, (string)signup["accessToken"]!);
        var client = Client();
        Assert.False(OnlineHost.Call<BackendResponse>(Host, done => client.SocialConnect(token, false, true, true, done)).HasErrors);
        Submit(client, scores);
        return (social, token);
    }

    /// <summary>A device player with no social link (its rows have no picture).</summary>
    public void DevicePlayer(string name, params (string key, long score)[] scores)
    {
        var client = Client();
        Assert.False(OnlineHost.Call<BackendResponse>(Host, done => client.DeviceAuthentication(Guid.NewGuid().ToString("N"), name, done)).HasErrors);
        Submit(client, scores);
    }

    private void Submit(BackendClient client, (string key, long score)[] scores)
    {
        if (scores.Length == 0) return;
        var eventKey = scores[0].key.StartsWith("SCORE", StringComparison.Ordinal) ? "SUBMIT_SCORE" : "SUBMIT_" + scores[0].key.Split("_SCORE")[0] + "_SCORE";
        var answer = OnlineHost.Call<BackendResponse>(Host, done => client.LogEvent(eventKey, scores.ToDictionary(s => s.key, s => (object?)s.score), done));
        Assert.False(answer.HasErrors, answer.JSON);
    }

    private BackendClient Client()
    {
        var client = new BackendClient(m_Server.Url, new EngineDispatcher()) { Dispatcher = new EngineDispatcher(), MaxResponseTimeMs = 5000 };
        m_Clients.Add(client);
        bool up = false;
        client.AvailabilityChanged += a => up = a;
        client.Connect();
        Assert.True(Host.WaitFor(() => up));
        return client;
    }

    /// <summary>Makes two social accounts friends (each asks the other).</summary>
    public void Befriend((string social, string token) a, (string social, string token) b)
    {
        foreach (var (from, to) in new[] { (a, b), (b, a) })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, m_Server.Url + "/social/friends/" + to.social);
            request.Headers.Authorization = new("Bearer", from.token);
            Assert.True(s_Http.Send(request).IsSuccessStatusCode);
        }
    }

    /// <summary>Signs the game's player in to the social network (a new account) and links the backend player to it.</summary>
    public (string social, string token) SignInSocially(string name)
    {
        var (ok, error) = OnlineHost.Call<(bool, string)>(Host, done => Static.HubBackend.SocialSignIn(name, PASSWORD, true, (o, e) => done((o, e))));
        Assert.True(ok, error);
        Static.HubBackend.FbAuthenticate();
        Assert.True(Host.WaitFor(() => User.FbId != "", 15), "no social link");
        return (SocialAccount.UserId!, SocialAccount.AccessToken!);
    }

    /// <summary>Opens a board and runs until its rows are all shown.</summary>
    public LeaderBoardController Open(int level, int rows)
    {
        SceneManager.Popup(SceneNames.LEADER_BOARD, true, new LeaderBoardData(level));
        Assert.True(Host.WaitFor(() => SceneManager.Top() is LeaderBoardController));
        var c = (LeaderBoardController)SceneManager.Top()!;
        WaitForRows(c, rows);
        Assert.True(Host.WaitFor(() => !SceneManager.ActiveShield()), "still opening");
        return c;
    }

    public void WaitForRows(LeaderBoardController c, int rows) =>
        Assert.True(Host.WaitFor(() => c.m_List.Count == rows && c.m_List.All(r => r.gameObject.activeSelf), 10), "rows: " + string.Join(", ", Names(c)));

    public static List<string> Names(LeaderBoardController c) => c.m_List.Select(r => r.m_PlayerName!.text).ToList();

    public static List<string> Scores(LeaderBoardController c) => c.m_List.Select(r => r.m_Score!.text).ToList();

    public void Dispose()
    {
        foreach (var client in m_Clients) client.Dispose();
        Host.Dispose();
        m_Server.DisposeAsync().GetAwaiter().GetResult();
        try { Directory.Delete(m_Dir, true); }
        catch (IOException) { }
    }
}
