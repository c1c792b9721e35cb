/*
 * Checks that downloads are stored by address and version, served again without the network,
 * replaced by newer versions and shared between simultaneous requests. Each test has its own data
 * folder, a runtime using it, and a local server whose replies carry a running number. Fetch
 * starts a download and runs frames until the callback has come. The number in the text and the
 * server's request count then show whether the network was used.
 */
namespace Mipon.Engine.Tests.Web;

public sealed class DownloadCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the fresh name keeps one test's cache from
    /// reaching another.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-cache-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackServer m_Server;
    /// <summary>
    /// Not readonly, because one test replaces it to imitate a later run of the game.
    /// </summary>
    private Runtime m_Runtime;
    /// <summary>
    /// Counts successful replies only; a 404 leaves it unchanged. It is raised with Interlocked
    /// because requests may be handled on several threads.
    /// </summary>
    private int m_Served;

    public DownloadCacheTests()
    {
        Directory.CreateDirectory(m_Dir);
        m_Runtime = NewRuntime();
        // each answer differs, so a test can tell a download from a cached copy
        m_Server = LoopbackServer.Start(ctx => ctx.Request.Url!.AbsolutePath == "/missing"
            ? LoopbackServer.Reply(ctx, "gone", 404)
            : LoopbackServer.Reply(ctx, "body " + Interlocked.Increment(ref m_Served) + new string('.', 4000)));
    }

    /// <summary>
    /// Uses the same folder each time, so a second runtime finds the files the first one stored.
    /// </summary>
    private Runtime NewRuntime() => new(new HostServices { DataDir = m_Dir });

    public void Dispose()
    {
        // The server and runtime go first, so that nothing is still using the folder when it is
        // deleted.
        m_Server.Dispose();
        m_Runtime.Dispose();
        Directory.Delete(m_Dir, true);
    }

    /// <summary>
    /// The outer null means the callback has not come yet, which keeps it apart from a failed
    /// download that reports null data.
    /// </summary>
    private (byte[]? data, string? error, List<float> progress) Fetch(string url, int version)
    {
        (byte[]? data, string? error)? got = null;
        var progress = new List<float>();
        DownloadCache.Get(url, version, (d, e) => got = (d, e), progress.Add);
        Frames.RunUntil(m_Runtime, () => got != null, "download of " + url);
        return (got!.Value.data, got.Value.error, progress);
    }

    /// <summary>
    /// The first six characters are "body " and one digit, which is enough while a test gets fewer
    /// than ten replies. The data must not be null.
    /// </summary>
    private static string Text(byte[]? data) => System.Text.Encoding.UTF8.GetString(data!)[..6];

    [Fact]
    public void ACachedVersionIsServedWithoutTheNetwork()
    {
        var url = m_Server.Url + "packs/first";
        Assert.False(DownloadCache.IsCached(url, 1));

        var first = Fetch(url, 1);
        Assert.Null(first.error);
        Assert.Equal("body 1", Text(first.data));
        Assert.Equal(1f, first.progress[^1]);
        Assert.True(DownloadCache.IsCached(url, 1));
        Assert.StartsWith(Path.Combine(m_Dir, "cache"), DownloadCache.PathFor(url, 1));

        var again = Fetch(url, 1);
        Assert.Equal(first.data, again.data);

        // and in a later run of the game
        m_Runtime.Dispose();
        // The old runtime is disposed before its successor opens the same folder.
        m_Runtime = NewRuntime();
        Assert.Equal(first.data, Fetch(url, 1).data);
        // Three fetches, one of them from the second runtime, made a single request.
        Assert.Equal(1, m_Server.Requests);
    }

    [Fact]
    public void ANewerVersionReplacesOlderOnes()
    {
        var url = m_Server.Url + "packs/first";
        var other = m_Server.Url + "packs/second";
        Fetch(url, 1);
        Fetch(other, 1);
        var v2 = Fetch(url, 2);
        // The third successful reply: the first was version 1 of this address, the second the
        // other address.
        Assert.Equal("body 3", Text(v2.data));
        Assert.True(DownloadCache.IsCached(url, 2));
        Assert.False(DownloadCache.IsCached(url, 1));
        Assert.True(DownloadCache.IsCached(other, 1));
        // One file for each entry kept: version 2 of the first address and version 1 of the
        // second.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(m_Dir, "cache")).Length);
    }

    [Fact]
    public void FailedDownloadsReportTheErrorAndStoreNothing()
    {
        var url = m_Server.Url + "missing";
        var r = Fetch(url, 1);
        Assert.Null(r.data);
        Assert.Contains("404", r.error);
        Assert.False(DownloadCache.IsCached(url, 1));
    }

    [Fact]
    public void SimultaneousRequestsShareOneDownload()
    {
        var url = m_Server.Url + "packs/shared";
        var got = new List<byte[]?>();
        DownloadCache.Get(url, 1, (d, _) => got.Add(d));
        // Asked for before any frame has run, so the first download is still pending and this
        // request joins it.
        DownloadCache.Get(url, 1, (d, _) => got.Add(d));
        Frames.RunUntil(m_Runtime, () => got.Count == 2, "both callbacks");
        Assert.Equal(got[0], got[1]);
        Assert.Equal(1, m_Server.Requests);
    }

    [Fact]
    public void ClearCacheForgetsEverything()
    {
        var url = m_Server.Url + "packs/first";
        Fetch(url, 3);
        DownloadCache.ClearCache();
        Assert.False(DownloadCache.IsCached(url, 3));
        // The second reply's number proves a new download; a surviving copy would read "body 1".
        Assert.Equal("body 2", Text(Fetch(url, 3).data));
    }
}
