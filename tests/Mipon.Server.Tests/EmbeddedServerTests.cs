/*
 * Tests the server that the desktop game starts for itself when no server address is configured.
 * EmbeddedServer.Prepare writes the addresses into the host's settings at once and returns a task
 * that ends when the server is up, or null when an address was already set. Tests that expect a
 * running server await that task, talk to it through a Harness or plain HTTP, and stop it in a
 * finally block. Stopping has to come before Dispose, which deletes the data folder where the
 * server keeps its database.
 */
using Mipon.Desktop;
using Mipon.Engine;
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

[Collection("server")]
public sealed class EmbeddedServerTests : IDisposable
{
    // the user data folder of one test's game
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-embedded-").FullName;

    /// <summary>
    /// xUnit creates a new instance for each test, so each one has its own folder and deletes just
    /// that.
    /// </summary>
    public void Dispose() => Directory.Delete(m_Dir, true);

    [Fact]
    public async Task With_no_server_option_the_game_gets_its_own_server_and_signs_in_by_device()
    {
        var host = new HostOptions { DataDir = m_Dir };
        var server = EmbeddedServer.Prepare(host);
        try
        {
            Assert.NotNull(server);
            // Read before the task is awaited: the settings must be usable as soon as Prepare
            // returns, since the game may ask for them while the server is starting.
            var url = host.Settings[EmbeddedServer.ServerUrlKey];
            Assert.StartsWith("http://127.0.0.1:", url);
            Assert.Equal(url + "/files/version.json", host.Settings[EmbeddedServer.VersionFileUrlKey]);
            // the address answers at once, while the server may still be starting
            using (var early = new HttpClient { Timeout = TimeSpan.FromSeconds(30) })
                Assert.True((await early.GetAsync(url + "/files/version.json")).StatusCode is System.Net.HttpStatusCode.OK or System.Net.HttpStatusCode.NotFound);
            var started = await server!;
            // The server must end up on the very address that was handed out earlier, or the
            // settings would point nowhere.
            Assert.Equal(url, started.Url);
            Assert.True(File.Exists(Path.Combine(m_Dir, "server", "mipon-server.db")));
            using var h = new Harness(started);
            var (c, id) = h.Device();
            Assert.False(string.IsNullOrEmpty(id));
            Assert.Equal(id, c.UserId);
        }
        finally { EmbeddedServer.Stop(server); }
    }

    [Fact]
    public async Task The_conversation_packs_built_with_the_game_are_served_at_the_catalogue_version_the_game_asks_for()
    {
        var server = EmbeddedServer.Prepare(new HostOptions { DataDir = m_Dir });
        try
        {
            var started = await server!;
            using var h = new Harness(started);
            var (c, _) = h.Device();
            var hash = (string)Harness.Data(h.Event(c, "GET_META_COLLECTION", ("META_COLLECTION", "hash_kaiwa")))!.AsArray()[0]!["hash"]!;
            // The catalogue must carry a version computed for the shipped packs, not this literal
            // one.
            Assert.NotEqual("kaiwa_ver_1", hash);
            using var http = new HttpClient();
            foreach (var pack in new[] { "kaiwa_1", "kaiwa_2" })
            {
                var shipped = File.ReadAllBytes(Path.Combine(EmbeddedServer.ShippedPacks()!, pack));
                var version = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(shipped));
                // the game asks at the catalogue's version; the pack's own is good too, an old one is gone
                foreach (var asked in new[] { hash, version })
                {
                    var answer = await http.GetAsync(started.Url + "/files/japanese/kaiwa/Android/" + pack + "?version=" + asked);
                    // Whichever of the two versions was asked for, the header names the pack's own
                    // MD5 and the body is the shipped file byte for byte.
                    Assert.Equal(version, answer.Headers.GetValues("X-Pack-Version").Single());
                    Assert.Equal(shipped, await answer.Content.ReadAsByteArrayAsync());
                }
                var stale = await http.GetAsync(started.Url + "/files/japanese/kaiwa/Android/" + pack + "?version=0123456789abcdef0123456789abcdef");
                Assert.Equal(System.Net.HttpStatusCode.NotFound, stale.StatusCode);
            }
        }
        finally { EmbeddedServer.Stop(server); }
    }

    [Fact]
    public async Task A_damaged_server_database_is_kept_aside_and_a_fresh_one_started()
    {
        var db = Path.Combine(m_Dir, "server", "mipon-server.db");
        Directory.CreateDirectory(Path.GetDirectoryName(db)!);
        // Plain text in place of the database file makes opening it fail, which is the case under
        // test.
        File.WriteAllText(db, "this is not a database, it is a shopping list: rice, nori, tea");
        var server = EmbeddedServer.Prepare(new HostOptions { DataDir = m_Dir });
        try
        {
            Assert.NotNull(server);
            using var h = new Harness(await server!);
            // Exactly one file was set aside, and its text is still the old content, so the
            // damaged data was moved and not overwritten.
            var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(db)!, "mipon-server.db.broken-*"));
            Assert.StartsWith("this is not a database", File.ReadAllText(kept));
            var (_, id) = h.Device();
            Assert.False(string.IsNullOrEmpty(id));
        }
        finally { EmbeddedServer.Stop(server); }
    }

    [Fact]
    public async Task A_server_that_cannot_start_refuses_connections_instead_of_leaving_them_waiting()
    {
        // A file named server occupies the path where the folder has to be created, so the start
        // fails with an IOException.
        File.WriteAllText(Path.Combine(m_Dir, "server"), "a file where the server's folder should be");
        var host = new HostOptions { DataDir = m_Dir };
        var server = EmbeddedServer.Prepare(host);
        // The failure comes out of the task; Prepare itself returns normally and has already
        // filled in the address.
        await Assert.ThrowsAnyAsync<IOException>(() => server!);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        // The exact exception type matters: a refused connection gives HttpRequestException, while
        // a request left hanging until the 30 s timeout would give TaskCanceledException and fail
        // the test.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(host.Settings[EmbeddedServer.ServerUrlKey] + "/files/version.json"));
        // Stop is also called with a task that has failed, and must not throw for it.
        EmbeddedServer.Stop(server);
    }

    [Fact]
    public void A_server_option_uses_that_server_and_keeps_a_version_file_set_on_its_own()
    {
        var host = new HostOptions { DataDir = Path.GetTempPath() };
        host.Settings[EmbeddedServer.ServerUrlKey] = "http://127.0.0.1:5999/";
        host.Settings[EmbeddedServer.VersionFileUrlKey] = "file:///tmp/version.json";
        // Null means that no server was started, so there is nothing to stop here. The trailing
        // slash is trimmed from the configured address, because paths such as /files/version.json
        // are appended to it.
        Assert.Null(EmbeddedServer.Prepare(host));
        Assert.Equal("http://127.0.0.1:5999", host.Settings[EmbeddedServer.ServerUrlKey]);
        Assert.Equal("file:///tmp/version.json", host.Settings[EmbeddedServer.VersionFileUrlKey]);
    }
}
