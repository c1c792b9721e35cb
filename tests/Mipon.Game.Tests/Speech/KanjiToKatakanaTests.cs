/*
 * Tests the reading service client and its use by TextToSpeech against a small HTTP server inside
 * the test process. Serve runs in the background, notes each request in m_Forms and replies with
 * the next entry of m_Answers. Start points the TokenizerUrl setting at this server. Tests queue
 * answers first, then make the call, and wait on the host until the callback or the speech engine
 * has been reached.
 */
using System.Net;
using System.Text;
using Mipon.Engine;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class KanjiToKatakanaTests : IDisposable
{
    /// <summary>
    /// Tokenize takes a behaviour as its owner; this empty one is enough.
    /// </summary>
    private sealed class Owner : Behaviour { }

    private readonly HttpListener m_Listener = new();
    private readonly List<string> m_Forms = new();
    private readonly Queue<(int code, string reason, string body)> m_Answers = new();
    private readonly string m_Url;

    public KanjiToKatakanaTests()
    {
        // Derived from the process id so that test processes running side by side rarely meet on a
        // port. The result lies between 20000 and 39999: process 45000 gives 20000 + 5000 = 25000.
        int port = 20000 + Environment.ProcessId % 20000;
        m_Url = $"http://127.0.0.1:{port}";
        m_Listener.Prefixes.Add(m_Url + "/");
        m_Listener.Start();
        // The listener must be started before this, because Serve leaves its loop as soon as
        // IsListening is false.
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Closing also ends Serve: the pending GetContextAsync throws, and the catch there returns.
    /// </summary>
    public void Dispose() => m_Listener.Close();

    private HeadlessHost Start() => StateHost.Start(configure: o => o.Settings["TokenizerUrl"] = m_Url);

    private async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await m_Listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            var form = await new StreamReader(ctx.Request.InputStream).ReadToEndAsync();
            (int code, string reason, string body) a;
            // The queue and the list are shared with the test's thread, which enqueues under the
            // same lock.
            lock (m_Answers)
            {
                m_Forms.Add(ctx.Request.Url!.AbsolutePath + "?" + form);
                // With no answer queued, an empty JSON object is returned so that a request never
                // hangs.
                a = m_Answers.Count > 0 ? m_Answers.Dequeue() : (200, "OK", "{}");
            }
            ctx.Response.StatusCode = a.code;
            ctx.Response.StatusDescription = a.reason;
            var bytes = Encoding.UTF8.GetBytes(a.body);
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
    }

    /// <summary>
    /// Queues the answers, asks for one fixed text and returns what the callback got. The flag is
    /// separate from the data because null is a valid result: it means that the service failed.
    /// </summary>
    private (bool called, KuromojiData? data) Run(params (int, string, string)[] answers)
    {
        lock (m_Answers) foreach (var a in answers) m_Answers.Enqueue(a);
        using var host = Start();
        var owner = new GameObject("Owner").AddComponent<Owner>();
        bool called = false;
        KuromojiData? data = null;
        KanjiToKatakana.Tokenize("猫です", d => { called = true; data = d; }, owner);
        Assert.True(host.WaitFor(() => called));
        return (called, data);
    }

    [Fact]
    public void The_form_is_posted_and_an_unknown_error_is_asked_again()
    {
        const string answer = """{"input":"猫です","mode":0,"tokens":[{"surface":"猫","reading":"ネコ"},{"surface":"です","reading":"デス"}],"wrong":0}""";
        // The reason phrase "Unknown Error" triggers the second request, and only the answer to
        // that one reaches the callback.
        var (_, data) = Run((503, "Unknown Error", ""), (200, "OK", answer));
        Assert.Equal("ネコデス", data!.GetKatakana());
        Assert.Equal(2, m_Forms.Count);
        // Path and body joined by "?" in Serve; the text is sent as percent-encoded UTF-8.
        Assert.Equal("/kuromoji/rest/tokenizer/tokenize?text=%E7%8C%AB%E3%81%A7%E3%81%99&mode=0", m_Forms[0]);
    }

    [Fact]
    public void Any_other_failure_answers_nothing()
    {
        var (called, data) = Run((400, "Bad Request", "{\"error\":{}}"));
        Assert.True(called);
        Assert.Null(data);
        // A single request shows that this failure was not tried again.
        Assert.Single(m_Forms);
    }

    [Fact]
    public void Speaking_a_kanji_text_speaks_the_tokenizers_reading_or_the_text_itself_when_the_service_fails()
    {
        // The second token's reading is "?", so its surface is spoken instead: ネコ + です.
        const string answer = """{"input":"猫です","mode":0,"tokens":[{"surface":"猫","reading":"ネコ"},{"surface":"です","reading":"?"}],"wrong":0}""";
        lock (m_Answers)
        {
            m_Answers.Enqueue((200, "OK", answer));
            m_Answers.Enqueue((400, "Bad Request", "{}"));
        }
        using var host = Start();
        var engine = new TextToSpeechTests.FakeEngine();
        TextToSpeech.Plugin = engine;
        TextToSpeech.languageReady = true;

        TextToSpeech.Speak("猫です", 1);
        // Nothing is spoken before the answer is in.
        Assert.Empty(engine.Calls);
        Assert.True(host.WaitFor(() => engine.Calls.Count == 1));
        Assert.Equal("speak:ネコです:1", engine.Calls[0]);

        TextToSpeech.Speak("猫", 1);
        Assert.True(host.WaitFor(() => engine.Calls.Count == 2));
        // The 400 answer gives no reading, so the text is passed on unchanged.
        Assert.Equal("speak:猫:1", engine.Calls[1]);

        // kana alone is spoken at once, without asking the service
        TextToSpeech.Speak("ねこ", 1);
        Assert.Equal("speak:ねこ:1", engine.Calls[2]);
        // Still the two requests from before; the kana text added none.
        Assert.Equal(2, m_Forms.Count);
    }
}
