/*
 * Runs WebRequest against a local server or file addresses and checks what a game sees of the
 * outcome. A transfer runs in the background, but its outcome shows up on the request only when a
 * frame runs, so tests drive the runtime through Frames or wait on Work alone to look at the state
 * in between. Tests that need a slow server hold its handler on a semaphore and release it once
 * the intermediate state is checked. The runtime, its data folder and the started servers belong
 * to one test instance and go away in Dispose.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;

namespace Mipon.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-web-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime m_Runtime;
    private readonly List<IDisposable> m_Cleanup = new();

    public WebRequestTests()
    {
        Directory.CreateDirectory(m_Dir);
        m_Runtime = new Runtime(new HostServices { DataDir = m_Dir });
    }

    public void Dispose()
    {
        // Servers stop first, then the runtime, and the folder goes last because it is the
        // runtime's DataDir.
        foreach (var d in m_Cleanup) d.Dispose();
        m_Runtime.Dispose();
        Directory.Delete(m_Dir, true);
    }

    private LoopbackServer Serve(Func<HttpListenerContext, Task> handler)
    {
        var s = LoopbackServer.Start(handler);
        m_Cleanup.Add(s);
        return s;
    }

    /// <summary>
    /// Blocks on the background work without running a frame, which leaves the request finished
    /// behind the scenes but not yet delivered. Work is set only after SendWebRequest, so call that
    /// first.
    /// </summary>
    private static void WaitForBackground(WebRequest r) => Assert.True(r.Work!.Wait(TimeSpan.FromSeconds(10)), "transfer did not finish");

    [Fact]
    public void GetCompletesOnTheMainThreadDuringAFrame()
    {
        var server = Serve(ctx =>
        {
            ctx.Response.AddHeader("X-Echo", ctx.Request.Headers["X-Token"] ?? "none");
            return LoopbackServer.Reply(ctx, "xin chào");
        });
        var req = WebRequest.Get(server.Url + "hello");
        req.SetRequestHeader("X-Token", "abc");
        int calls = 0, thread = -1;
        req.completed += r => { calls++; thread = Environment.CurrentManagedThreadId; };
        Assert.Same(req, req.SendWebRequest());

        WaitForBackground(req);
        // The response is already here, yet nothing may change until a frame runs; otherwise game
        // code could see a request finish in the middle of its own update.
        Assert.False(req.isDone);
        Assert.Equal(WebResult.InProgress, req.result);
        Assert.True(req.keepWaiting);
        Assert.Equal(0, calls);

        Frames.Run(m_Runtime);
        Assert.True(req.isDone);
        Assert.Equal(WebResult.Success, req.result);
        Assert.Equal(200, req.responseCode);
        Assert.Equal("xin chào", req.text);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes("xin chào"), req.bytes);
        Assert.Null(req.error);
        // The header comes back under a name in different case, so lookup must ignore case. Its
        // value also proves that X-Token reached the server.
        Assert.Equal("abc", req.GetResponseHeader("x-echo"));
        Assert.Equal(1f, req.downloadProgress);
        // The callback ran once, and on the runtime's main thread rather than on the one that did
        // the transfer.
        Assert.Equal((1, m_Runtime.MainThreadId), (calls, thread));
    }

    [Fact]
    public void PostsSendTheirBodyWithTheContentType()
    {
        var server = Serve(async ctx =>
        {
            var body = await new StreamReader(ctx.Request.InputStream).ReadToEndAsync();
            await LoopbackServer.Reply(ctx, ctx.Request.HttpMethod + " " + ctx.Request.ContentType + " " + body);
        });
        var form = WebRequest.Post(server.Url + "form", new Dictionary<string, string> { ["name"] = "Mi pon", ["q"] = "a&b=c" }).SendWebRequest();
        var json = WebRequest.PostJson(server.Url + "json", "{\"score\":12}").SendWebRequest();
        Frames.RunUntil(m_Runtime, () => form.isDone && json.isDone, "posts");

        // Form values are escaped: the space becomes +, & becomes %26 and = becomes %3D, so
        // "a&b=c" stays one value instead of splitting into two fields. The JSON body goes out
        // unchanged.
        Assert.Equal("POST application/x-www-form-urlencoded name=Mi+pon&q=a%26b%3Dc", form.text);
        Assert.Equal("POST application/json {\"score\":12}", json.text);
        Assert.Equal(1f, form.uploadProgress);
    }

    [Fact]
    public void ErrorStatusIsAProtocolErrorWithItsBody()
    {
        var server = Serve(ctx => LoopbackServer.Reply(ctx, "no such page", 404));
        var req = WebRequest.Get(server.Url + "missing").SendWebRequest();
        Frames.RunUntil(m_Runtime, () => req.isDone, "404");
        Assert.Equal(WebResult.ProtocolError, req.result);
        // An error status still carries a full response, so the code and body stay readable next
        // to the error text.
        Assert.Equal(404, req.responseCode);
        Assert.Equal("HTTP/1.1 404 Not Found", req.error);
        Assert.Equal("no such page", req.text);
    }

    [Fact]
    public void NobodyListeningIsAConnectionError()
    {
        // Binding and then releasing a port yields a number that very likely has no listener, so
        // the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var req = WebRequest.Get($"http://127.0.0.1:{port}/").SendWebRequest();
        // An unsupported scheme does not throw from Get or SendWebRequest; it ends as a
        // ConnectionError that names the scheme.
        var bad = WebRequest.Get("ftp://127.0.0.1/file").SendWebRequest();
        Frames.RunUntil(m_Runtime, () => req.isDone && bad.isDone, "refused connection");
        Assert.Equal((WebResult.ConnectionError, 0L), (req.result, req.responseCode));
        Assert.False(string.IsNullOrEmpty(req.error));
        Assert.Equal(WebResult.ConnectionError, bad.result);
        Assert.Contains("ftp", bad.error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DownloadProgressFollowsTheBodyWhenItsLengthIsKnown(bool withLength)
    {
        // Holds back the second 500 bytes until the test has checked the progress at the halfway
        // point.
        using var release = new SemaphoreSlim(0);
        var server = Serve(async ctx =>
        {
            if (withLength) ctx.Response.ContentLength64 = 1000;
            else ctx.Response.SendChunked = true;
            await ctx.Response.OutputStream.WriteAsync(new byte[500]);
            await ctx.Response.OutputStream.FlushAsync();
            await release.WaitAsync(TimeSpan.FromSeconds(10));
            await ctx.Response.OutputStream.WriteAsync(new byte[500]);
        });
        var req = WebRequest.Get(server.Url + "big").SendWebRequest();
        if (withLength)
        {
            // 500 of 1000 bytes gives 0.5. The three extra frames check that progress stays there
            // while the server is holding back the rest.
            Frames.RunUntil(m_Runtime, () => req.downloadProgress >= 0.5f, "first half");
            Frames.Run(m_Runtime, 3);
            Assert.Equal(0.5f, req.downloadProgress);
        }
        else
        {
            // With a chunked body there is no total to divide by, so download progress cannot
            // signal that data has arrived. Upload progress reaching 1 serves as the signal
            // instead, and download progress has to stay 0 until the end.
            Frames.RunUntil(m_Runtime, () => req.uploadProgress == 1f, "response headers");
            Frames.Run(m_Runtime, 5);
            Assert.Equal(0f, req.downloadProgress);
        }
        Assert.False(req.isDone);
        release.Release();
        Frames.RunUntil(m_Runtime, () => req.isDone, "second half");
        Assert.Equal(1000, req.bytes.Length);
        Assert.Equal(1f, req.downloadProgress);
    }

    [Fact]
    public void AbortEndsTheRequestAtOnce()
    {
        using var release = new SemaphoreSlim(0);
        var server = Serve(async ctx =>
        {
            await release.WaitAsync(TimeSpan.FromSeconds(10));
            await LoopbackServer.Reply(ctx, "late");
        });
        var req = WebRequest.Get(server.Url + "slow");
        int calls = 0;
        req.completed += _ => calls++;
        req.SendWebRequest();
        // Waits until the server holds the request, so the abort hits a transfer in flight rather
        // than one that has not begun.
        Frames.RunUntil(m_Runtime, () => server.Requests == 1, "the request to arrive");

        req.Abort();
        // No frame runs between Abort and these checks: aborting completes the request on the
        // spot, unlike a normal finish.
        Assert.True(req.isDone);
        Assert.Equal(WebResult.ConnectionError, req.result);
        Assert.Equal("Request aborted", req.error);

        // Lets the late reply go out and the background work end, then runs frames. The aborted
        // state has to survive this, and completed must not fire a second time.
        release.Release();
        WaitForBackground(req);
        Frames.Run(m_Runtime, 3);
        Assert.Equal("Request aborted", req.error);
        Assert.Equal("", req.text);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TimeoutIsAConnectionError()
    {
        using var release = new SemaphoreSlim(0);
        // The handler can wait up to 10 s without answering, well past the 1 s timeout, so the
        // timeout ends the request first.
        var server = Serve(async ctx => await release.WaitAsync(TimeSpan.FromSeconds(10)));
        var req = WebRequest.Get(server.Url + "slow");
        req.timeout = 1;
        req.SendWebRequest();
        Frames.RunUntil(m_Runtime, () => req.isDone, "timeout");
        release.Release();
        Assert.Equal((WebResult.ConnectionError, "Request timeout"), (req.result, req.error));
    }

    [Fact]
    public void FileAddressesReadFromDisk()
    {
        // The space turns into %20 in the file address, so the request has to unescape the path
        // before opening it.
        var path = Path.Combine(m_Dir, "pack 1.json");
        File.WriteAllText(path, "{\"ok\":true}");
        var ok = WebRequest.Get(new Uri(path).AbsoluteUri).SendWebRequest();
        var missing = WebRequest.Get(new Uri(Path.Combine(m_Dir, "nope.json")).AbsoluteUri).SendWebRequest();
        WaitForBackground(ok);
        WaitForBackground(missing);
        // File reads follow the same rule as network transfers: finished in the background, but
        // not done until a frame delivers them.
        Assert.False(ok.isDone || missing.isDone);

        Frames.Run(m_Runtime);
        Assert.Equal((WebResult.Success, "{\"ok\":true}"), (ok.result, ok.text));
        Assert.Equal(WebResult.ConnectionError, missing.result);
        Assert.Contains("nope.json", missing.error);
    }

    private sealed class Fetcher : Behaviour
    {
        public string Url = "";
        public string? Got;

        protected internal override void Start() => StartCoroutine(Fetch());

        private IEnumerator Fetch()
        {
            var req = WebRequest.Get(Url);
            // Yielding the request suspends the coroutine until it is finished, so text is ready
            // on the next line.
            yield return req.SendWebRequest();
            Got = req.text;
        }
    }

    [Fact]
    public void ATimedSequenceCanWaitForARequest()
    {
        var path = Path.Combine(m_Dir, "greeting.txt");
        File.WriteAllText(path, "chào");
        var fetcher = new GameObject("Fetcher").AddComponent<Fetcher>();
        // Url can be set after AddComponent because Start, which begins the fetch, runs in a later
        // frame.
        fetcher.Url = new Uri(path).AbsoluteUri;
        Frames.RunUntil(m_Runtime, () => fetcher.Got != null, "the sequence");
        Assert.Equal("chào", fetcher.Got);
    }
}
