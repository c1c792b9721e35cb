/*
 * Runs the engine without a window so that tests can use the real backend client synchronously.
 * Client answers are queued to a dispatcher and delivered only while frames run, so the helpers
 * start an operation and then pump frames on the test's thread until its callback has fired.
 * Device and Linked build on Client and Call to give signed-in players, while the social network
 * helpers send blocking HTTP requests that need no frames. The harness owns its clients, the
 * runtime and a temporary data folder, and releases them in that order.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

/// <summary>An engine runtime pumped frame by frame, with backend clients that sign in as fresh players.</summary>
public sealed class Harness : IDisposable
{
    private static readonly HttpClient s_Http = new();
    private readonly List<BackendClient> m_Clients = new();

    public Harness(MiponServer server) : this(server.Url) => Server = server;

    /// <summary>A harness for a server at an address (one running in another process).</summary>
    public Harness(string url)
    {
        Url = url;
        Dir = Path.Combine(Path.GetTempPath(), "mipon-client-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Runtime = new Runtime(new HostServices { DataDir = Dir });
    }

    public MiponServer? Server { get; }
    public Runtime Runtime { get; }
    public string Dir { get; }
    public string Url { get; }

    public void Frame()
    {
        // Engine time moves by a fixed 1/60 s a frame whatever the real time taken, so it does not
        // keep step with the wall-clock limits in Pump and PumpFor.
        Runtime.Tick(1 / 60.0);
        Runtime.EndFrame();
    }

    /// <summary>
    /// The condition is tested before the limit and before the first frame, so one that already
    /// holds returns at once. The limit is real time, and passing it throws instead of returning.
    /// </summary>
    public void Pump(Func<bool> until, double seconds = 15)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("gave up waiting");
            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Frames for a while of real time (to show that something does not happen).</summary>
    public void PumpFor(double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) { Frame(); Thread.Sleep(2); }
    }

    /// <summary>A dispatcher onto this harness's frames.</summary>
    public MainThreadDispatcher Dispatcher() => new(MainThread.Dispatcher());

    /// <summary>A connected client of this harness's server, or of another at <paramref name="url"/> (one sharing its database).</summary>
    public BackendClient Client(string? url = null)
    {
        var main = Dispatcher();
        var c = new BackendClient(url ?? Url, main) { Dispatcher = main, MaxResponseTimeMs = 10_000 };
        // Listed before connecting, so that Dispose also covers a client whose connection timed
        // out in the Pump below.
        m_Clients.Add(c);
        bool up = false;
        // Subscribed before Connect so that the change to available cannot be missed.
        c.AvailabilityChanged += a => up = a;
        c.Connect();
        Pump(() => up);
        return c;
    }

    /// <summary>
    /// Null stands for no answer yet, hence the class constraint; an operation that calls back with
    /// null would wait until Pump gives up. Only errors in the transport of the wait throw here, so
    /// callers check HasErrors themselves.
    /// </summary>
    public T Call<T>(Action<Action<T>> op) where T : class
    {
        T? result = null;
        op(r => result = r);
        Pump(() => result != null);
        return result!;
    }

    /// <summary>A client signed in by a new device id.</summary>
    public (BackendClient client, string id) Device(string? deviceId = null, string? url = null)
    {
        var c = Client(url);
        var r = Call<BackendResponse>(cb => c.DeviceAuthentication(deviceId ?? Guid.NewGuid().ToString("N"), "Mipon", cb));
        Assert.False(r.HasErrors, r.JSON);
        return (c, r.UserId!);
    }

    /// <summary>
    /// Attribute names must differ within one call, as ToDictionary throws on a repeated key.
    /// </summary>
    public BackendResponse Event(BackendClient c, string key, params (string name, object? value)[] attributes) =>
        Call<BackendResponse>(cb => c.LogEvent(key, attributes.ToDictionary(a => a.name, a => a.value), cb));

    public static JsonNode? Data(BackendResponse r) => r.ScriptData?.Get("data");

    public static string? ErrorCode(BackendResponse r) => r.Errors?.GetString("code");

    /// <summary>A new social network user: its id and access token.</summary>
    public (string id, string token) SocialUser(string? name = null)
    {
        name ??= "u" + Guid.NewGuid().ToString("N")[..10];
        var res = s_Http.PostAsJsonAsync(Url + "/social/signup", new { name, password = "correct horse" }).GetAwaiter().GetResult();
        var o = JsonNode.Parse(res.Content.ReadAsStringAsync().GetAwaiter().GetResult())!.AsObject();
        Assert.True(res.IsSuccessStatusCode, o.ToJsonString());
        return ((string)o["userId"]!, (string)o["accessToken"]!);
    }

    /// <summary>
    /// Friendship takes a request from each side, so both are sent, each with the asker's own
    /// token.
    /// </summary>
    public void Befriend((string id, string token) a, (string id, string token) b)
    {
        Social(HttpMethod.Post, "/social/friends/" + b.id, a.token);
        Social(HttpMethod.Post, "/social/friends/" + a.id, b.token);
    }

    /// <summary>
    /// The status code is not checked: an error's body is returned like any other, and a body that
    /// is not a JSON object throws.
    /// </summary>
    public JsonObject Social(HttpMethod method, string path, string token, object? body = null)
    {
        using var req = new HttpRequestMessage(method, Url + path);
        req.Headers.Authorization = new("Bearer", token);
        if (body != null) req.Content = JsonContent.Create(body);
        var res = s_Http.Send(req);
        return JsonNode.Parse(res.Content.ReadAsStringAsync().GetAwaiter().GetResult())!.AsObject();
    }

    /// <summary>A device player linked to a new social user.</summary>
    public (BackendClient client, string id, (string id, string token) social) Linked(string name, string? url = null)
    {
        var (c, _) = Device(null, url);
        // The random suffix lets tests reuse a readable name on a shared server. The social user
        // is always signed up at this harness's Url, even when the client uses another server.
        var social = SocialUser(name + Guid.NewGuid().ToString("N")[..6]);
        var r = Call<BackendResponse>(cb => c.SocialConnect(social.token, false, true, true, cb));
        Assert.False(r.HasErrors, r.JSON);
        return (c, r.UserId!, social);
    }

    public void Dispose()
    {
        // Clients go first, since their answers are dispatched onto the runtime's frames.
        foreach (var c in m_Clients) c.Dispose();
        Runtime.Dispose();
        try { Directory.Delete(Dir, true); }
        catch (IOException) { }
    }
}
