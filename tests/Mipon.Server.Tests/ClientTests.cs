/*
 * Checks the backend client, the pack cache with its downloads and two plain HTTP routes against a
 * running server, once for each backend name that Servers.Backends supplies. A client test builds
 * its own Harness on the server shared for that backend, signs in a fresh device player, then
 * pumps frames until the callback it waits for has run. Callbacks arrive through a dispatcher tied
 * to those frames, so nothing is delivered while the test thread is not pumping. The last test
 * needs no client and simply awaits its requests.
 */
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

[Collection("server")]
public sealed class ClientTests
{
    private readonly Servers m_Servers;

    public ClientTests(Servers servers) => m_Servers = servers;

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void An_answer_that_arrives_while_the_dispatcher_is_unset_is_dropped(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        c.Dispatcher = null;
        int calls = 0;
        c.LogEvent("GET_SERVER_TIME", null, _ => calls++);
        // Waiting for InFlight to reach zero means the answer has already come and been dealt
        // with; the extra 0.2 s of frames would show a callback that was merely late.
        h.Pump(() => c.InFlight == 0);
        h.PumpFor(0.2);
        Assert.Equal(0, calls);

        c.Dispatcher = h.Dispatcher();
        int thread = -1;
        var r = h.Call<BackendResponse>(cb => c.LogEvent("GET_SERVER_TIME", null, x => { thread = Environment.CurrentManagedThreadId; cb(x); }));
        // The answer must come back on the thread that runs the frames, not on the network thread
        // that received it.
        Assert.Equal(h.Runtime.MainThreadId, thread);
        var serverNow = (double)Harness.Data(r)!;
        Assert.InRange(serverNow, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 60_000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 60_000);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_disconnected_client_answers_with_errors_and_reconnects(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        var seen = new List<bool>();
        // Subscribed after Device has connected, so the list starts empty and holds just the loss
        // and the return: false, then true.
        c.AvailabilityChanged += seen.Add;
        c.Disconnect();
        Assert.Equal("NOT_CONNECTED", Harness.ErrorCode(h.Call<BackendResponse>(cb => c.LogEvent("GET_SERVER_TIME", null, cb))));
        c.Connect();
        h.Pump(() => seen.Count == 2);
        Assert.Equal(new[] { false, true }, seen);
        Assert.False(h.Call<BackendResponse>(cb => c.LogEvent("GET_SERVER_TIME", null, cb)).HasErrors);
        // The push connection is waited for separately, because a request that succeeds does not
        // show that push is back.
        h.Pump(() => c.PushConnected);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_cancelled_pack_download_never_calls_back_and_a_finished_one_is_cached(string backend)
    {
        var server = m_Servers.Get(backend);
        using var h = new Harness(server);
        var url = server.Url + "/files/japanese/kaiwa/Android/kaiwa_1";
        var expected = File.ReadAllBytes(Path.Combine(Servers.DataDir(backend), "packs", "kaiwa_1"));
        var (c, _) = h.Device();
        var hash = (string)Harness.Data(h.Event(c, "GET_META_COLLECTION", ("META_COLLECTION", "hash_kaiwa")))!.AsArray()[0]!["hash"]!;
        // The cache version is the lower-case hex MD5 of the pack's bytes, while hash is what the
        // catalogue lists for the same pack.
        var version = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(expected));

        var cache = new PackCache(Path.Combine(h.Dir, "cache", "packs"), h.Dispatcher());

        int cancelledCalls = 0;
        var cancelled = PackDownload.Start(cache, url, "kaiwa_1", version, (_, _) => cancelledCalls++);
        // No frame runs between Start and Cancel, so the cancel comes before any callback could be
        // dispatched.
        cancelled.Cancel();
        h.PumpFor(0.5);
        Assert.Equal(0, cancelledCalls);
        Assert.False(cache.Has("kaiwa_1", version));

        byte[]? got = null;
        bool ok = false;
        // Same cache, name and version as the cancelled download, which shows that a cancel leaves
        // nothing behind that blocks a new try.
        var d = PackDownload.Start(cache, url, "kaiwa_1", version, (b, o) => { got = b; ok = o; });
        h.Pump(() => d.IsDone);
        Assert.True(ok);
        Assert.Equal(expected, got);
        Assert.True(cache.Has("kaiwa_1", version));
        Assert.NotEqual("kaiwa_ver_1", hash);

        // the game asks at the catalogue's hash
        bool? atCatalogue = null;
        // A second, empty cache folder makes this a real download; the first cache already holds
        // the pack.
        PackDownload.Start(new PackCache(Path.Combine(h.Dir, "cache", "other"), h.Dispatcher()), url, "kaiwa_1", hash, (_, o) => atCatalogue = o);
        h.Pump(() => atCatalogue != null);
        Assert.True(atCatalogue);

        bool? stale = null;
        PackDownload.Start(cache, url, "kaiwa_1", "0123456789abcdef0123456789abcdef", (_, o) => stale = o);
        h.Pump(() => stale != null);
        Assert.False(stale);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task The_version_file_and_the_kanji_page_are_served(string backend)
    {
        var server = m_Servers.Get(backend);
        using var http = new HttpClient();
        var version = JsonNode.Parse(await http.GetStringAsync(server.Url + "/files/version.json"))!;
        Assert.Equal(23, (int)version["version_code"]!);
        Assert.False((bool)version["force_update"]!);

        // Without the dictionary file the kanji half is skipped and the test passes on the version
        // file alone.
        if (!File.Exists(new ServerOptions().KanjiDictionaryPath)) return;
        var page = await http.GetStringAsync(server.Url + "/kanji/search/" + Uri.EscapeDataString("日"));
        var line = page.Split('\n').First(l => l.Contains("strokes", StringComparison.Ordinal)).Trim();
        Assert.Equal("<span class=\"strokes\">4 strokes.</span>", line);
        // A Latin letter has no kanji page, so the route answers 404.
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(server.Url + "/kanji/search/a")).StatusCode);
    }
}
