/*
 * Exercises the download and daily disk cache behind Static.SetFbAvatar in a headless game whose
 * picture server is a folder in the test's own temporary directory, reached through a file URL.
 * Serve puts a PNG where the game will look for an id's picture, and Fetch requests it and runs
 * the game until the callback comes or the wait ends. The tests then compare the sprite with the
 * cache file and the PlayerPrefs entry that points to it.
 */
using Mipon.Engine;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Courses;

public sealed class AvatarCacheTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-avatar-").FullName;
    private readonly HeadlessHost m_Host;

    public AvatarCacheTests()
    {
        var options = new HostOptions { Game = new StateHost(), ContentDir = StateHost.Fixture("Content"), DataDir = Path.Combine(m_Dir, "data") };
        options.Settings["SocialPictureUrl"] = new Uri(Path.Combine(m_Dir, "social")).AbsoluteUri;
        m_Host = HeadlessHost.Start(options);
        m_Host.Step(2);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        Directory.Delete(m_Dir, true);
    }

    private void Serve(string id, int w, int h)
    {
        var tex = new Texture2D(w, h);
        Directory.CreateDirectory(Path.Combine(m_Dir, "social", id));
        File.WriteAllBytes(Path.Combine(m_Dir, "social", id, "picture"), tex.EncodeToPNG());
    }

    /// <summary>
    /// Null comes back both when the callback never ran within the wait and when it ran with null,
    /// because the result of WaitFor is not checked.
    /// </summary>
    private Sprite? Fetch(string id, int height, double wait = 3)
    {
        Sprite? got = null;
        bool called = false;
        Static.SetFbAvatar(id, s => { got = s; called = true; }, height);
        m_Host.WaitFor(() => called, wait);
        return got;
    }

    private static string Today => DateTime.Now.ToString("yyyyMMdd");

    [Fact]
    public void ADownloadIsKeptForTheDayAndReplacesTheOlderFile()
    {
        var old = Static.GetCachePath("42_50x50_20200101.jpg");
        File.WriteAllBytes(old, new byte[] { 1 });
        PlayerPrefs.SetString("42_50x50", old);
        // The served size differs from the requested 50, so a width of 8 shows that the sprite
        // carries the downloaded picture itself.
        Serve("42", 8, 6);

        var sprite = Fetch("42", 50);
        Assert.NotNull(sprite);
        Assert.Equal(8, sprite!.texture.width);
        var path = Static.GetCachePath("42_50x50_" + Today + ".jpg");
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(old));
        Assert.Equal(path, PlayerPrefs.GetString("42_50x50"));

        // the same day reads the file even when the server has nothing any more
        Directory.Delete(Path.Combine(m_Dir, "social"), true);
        Assert.NotNull(Fetch("42", 50));
        // another height is another file, downloaded on its own
        Assert.Null(Fetch("42", 148, 0.5));
    }

    [Theory]
    [InlineData("../../etc")]
    [InlineData("a/b")]
    [InlineData("")]
    public void IdsThatAreNotPlainAreRefused(string id)
    {
        Log.Clear();
        Assert.Null(Fetch(id, 0, 0));
        Assert.Contains(Log.Entries, e => e.Message.StartsWith("Not a profile id"));
        // GetFiles throws on a missing directory, so existence is tested first; no directory and
        // an empty one both pass.
        Assert.False(Directory.Exists(Path.Combine(m_Dir, "data", "cache")) && Directory.GetFiles(Path.Combine(m_Dir, "data", "cache")).Length > 0);
    }

    [Fact]
    public void AnAnswerThatIsNotAPictureCallsNothing()
    {
        Directory.CreateDirectory(Path.Combine(m_Dir, "social", "7"));
        File.WriteAllText(Path.Combine(m_Dir, "social", "7", "picture"), "{\"error\":\"no such user\"}");
        Assert.Null(Fetch("7", 50, 0.5));
        Assert.Equal("", PlayerPrefs.GetString("7_50x50", ""));
    }
}
