/*
 * Checks the stroke count tables, the word difficulty computed from them, and the crawler that
 * looks up kanji the tables lack. WriteTables lays down the shared data and has to run before the
 * fixture starts. For the crawler's network path, StartDictionary serves pages from a loopback
 * listener and records each request, and its address is passed to the crawler through the host
 * settings. The escaping and parsing tests call the crawler's static helpers without a host.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Tools;

namespace Mipon.Game.Tests.Content.Kanji;

public sealed class StrokeTests : IDisposable
{
    private readonly KanjiContentFixture m_Fixture = new();
    private HttpListener? m_Server;
    /// <summary>
    /// Filled by the listener's background task, hence the lock when adding.
    /// </summary>
    private readonly List<string> m_Requests = new();

    public void Dispose()
    {
        // The host goes down before the server, so a crawler still running does not lose its
        // dictionary first. Tests that start no dictionary leave m_Server null.
        m_Fixture.Dispose();
        m_Server?.Close();
    }

    /// <summary>A local stand-in for the online dictionary: its search page carries the stroke line for the kanji it knows.</summary>
    private string StartDictionary(Dictionary<string, string> pages)
    {
        // Binding to port 0 makes the system pick a free port. The probe is stopped once the
        // number is read, because HttpListener needs an explicit port in its prefix and must be
        // able to bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        m_Server = new HttpListener();
        m_Server.Prefixes.Add("http://127.0.0.1:" + port + "/dict/");
        m_Server.Start();
        var server = m_Server;
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext ctx;
                // Closing the listener makes the pending wait throw, which ends the task quietly.
                try { ctx = await server.GetContextAsync(); } catch (Exception) { return; }
                // The kanji arrives percent-encoded after the search path; unescaping it gives the
                // key used in pages.
                var kanji = Uri.UnescapeDataString(ctx.Request.RawUrl!["/dict/search/".Length..]);
                // Recorded before the answer is sent, so a kanji is in the list by the time the
                // crawler has its reply.
                lock (m_Requests) m_Requests.Add(kanji);
                ctx.Response.StatusCode = pages.ContainsKey(kanji) ? 200 : 404;
                var body = Encoding.UTF8.GetBytes(pages.TryGetValue(kanji, out var page) ? page : "not found");
                ctx.Response.OutputStream.Write(body);
                ctx.Response.Close();
            }
        });
        return "http://127.0.0.1:" + port + "/dict";
    }

    private void WriteTables()
    {
        // The first row packs two kanji into one string with a bar and a trailing space, which the
        // loader has to split and trim. The N5 words mix known kanji, kana, unknown kanji and the
        // repeat mark 々.
        m_Fixture.Write("Data/Strokes.json", """[{"strokes":4,"kanji":"日|月 "},{"strokes":5,"kanji":"本"}]""")
            .Write("Data/StrokesMissing.json", """{"峠":9}""")
            .Write("Data/N5.json", """[{"index":1,"kanji":"日本"},{"index":2,"kanji":"ねこ"},{"index":3,"kanji":"鬱鬱"},{"index":4,"kanji":"峠"},{"index":5,"kanji":"凧"},{"index":6,"kanji":"鬱"},{"index":7,"kanji":"日々"}]""");
    }

    [Fact]
    public void StrokeMapJoinsBothTables()
    {
        WriteTables();
        m_Fixture.Start();
        var map = Strokes.GetKanjiStrokesData();
        Assert.Equal(new Dictionary<string, int> { ["日"] = 4, ["月"] = 4, ["本"] = 5, ["峠"] = 9 }, map);
        // GetData counts rows from 0, so 1 is the second row, the one with 5 strokes.
        Assert.Equal(5, Strokes.GetData(1).strokes);
    }

    [Fact]
    public void AKanjiListedTwiceIsADataError()
    {
        m_Fixture.Write("Data/Strokes.json", """[{"strokes":4,"kanji":"日"},{"strokes":5,"kanji":"日"}]""").Start();
        Assert.Throws<InvalidDataException>(() => Strokes.GetKanjiStrokesData());
    }

    [Fact]
    public void DifficultyIsTheSumOfStrokesAndUnknownKanjiAreCollectedOnce()
    {
        WriteTables();
        m_Fixture.Start();
        var crawler = new GameObject("Crawler").AddComponent<KanjiCrawler>();
        // The component is switched off and the calculation called directly, so this test needs no
        // dictionary.
        crawler.enabled = false;
        crawler.wordFolder = "Data";
        crawler.CalculateDifficulty();
        var words = Words.GetRawDataByLevel(5, "Data");
        // 日本 is 4 + 5 = 9. Kana and unknown kanji add nothing, so ねこ and 鬱鬱 give 0, and 日々 counts
        // only the 4 of 日.
        Assert.Equal(new[] { 9, 0, 0, 9, 0, 0, 4 }, words.Select(w => w.difficulty));
        // 鬱 occurs three times over two words but is listed once, in order of first appearance;
        // kana and 々 are not treated as missing.
        Assert.Equal(new[] { "鬱", "凧" }, crawler.missingKanji);
    }

    [Fact]
    public void CrawlerLooksUpEachMissingKanjiOnceAndWritesWhatItFound()
    {
        WriteTables();
        var url = StartDictionary(new Dictionary<string, string>
        {
            ["鬱"] = "<html>\n<h1>鬱</h1>\n  <span class=\"strokes\">29 strokes.</span>\n<p>29 strokes</p>\n</html>",
        });
        var output = Path.Combine(m_Fixture.Dir, "out", "StrokesMissing2.json");
        m_Fixture.Start(configure: o => o.Settings[KanjiCrawler.DICTIONARY_SETTING] = url);
        var go = new GameObject("Crawler");
        // Kept inactive while the component is added and its fields are set, so the crawler does
        // not begin with an unset folder or output path.
        go.SetActive(false);
        var crawler = go.AddComponent<KanjiCrawler>();
        crawler.wordFolder = "Data";
        crawler.outputPath = output;
        go.SetActive(true);
        // The message is built after the wait, so a timeout reports the log and the requests as
        // they stood at the end.
        Assert.True(m_Fixture.Host!.WaitFor(() => crawler.done), string.Join("\n", Log.Entries.Select(e => e.Message)) + " requests " + string.Join(",", m_Requests));
        Assert.Equal(new[] { "鬱", "凧" }, m_Requests);
        // The dictionary answers 404 for 凧, so it is requested but left out of the file, and the
        // crawl still finishes.
        Assert.Equal(new Dictionary<string, int> { ["鬱"] = 29 }, GameJson.Deserialize<Dictionary<string, int>>(File.ReadAllText(output)));
        Assert.Contains(Log.Entries, e => e.Message == "鬱: 29");
        Assert.Contains(Log.Entries, e => e.Message == "Done!");
    }

    [Theory]
    [InlineData("　", "%e3%80%80")]
    [InlineData("鬱", "%e9%ac%b1")]
    [InlineData("a-b", "a-b")]
    public void EscapingIsLowerCasePercentUtf8(string text, string escaped) => Assert.Equal(escaped, KanjiCrawler.Escape(text));

    [Fact]
    public void StrokeLineParsing()
    {
        Assert.Equal(12, KanjiCrawler.ParseStrokes("x\n <span class=\"strokes\">12 strokes.</span>\ny"));
        // A page without a strokes line means not found and gives null, while a strokes line whose
        // count is not a number throws.
        Assert.Null(KanjiCrawler.ParseStrokes("no count here"));
        Assert.Throws<FormatException>(() => KanjiCrawler.ParseStrokes("many strokes"));
    }
}
