/*
 * Checks how secrets are stored, the defaults added to a PostgreSQL connection string, when
 * sessions stop working, and the limits on body size and request rate. Most tests use the shared
 * server of the collection, and those that move its clock restore it in a finally block. The
 * connection string tests only parse text and open no connection. The rate test starts a server of
 * its own, because the shared one is set to a limit too high to reach here.
 */
using System.Net;
using System.Text;
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

[Collection("server")]
public sealed class SecurityTests
{
    private readonly Servers m_Servers;

    public SecurityTests(Servers servers) => m_Servers = servers;

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Tokens_and_passwords_are_stored_only_as_slow_or_one_way_hashes(string backend)
    {
        var server = m_Servers.Get(backend);
        using var h = new Harness(server);
        var device = Guid.NewGuid().ToString("N");
        var r = h.Call<BackendResponse>(cb => h.Client().DeviceAuthentication(device, "Mipon", cb));
        var token = r.Raw.GetString("authToken")!;
        var social = h.SocialUser();
        // The first four queries look for the plain value in the column meant for its hash and
        // must find nothing. The last proves that the social user's row exists and carries the
        // hash's prefix, so the zeros for passwords don't come from an empty table.
        var stored = await server.Context.Db.Run(async s => new[]
        {
            await s.Long("SELECT COUNT(*) FROM sessions WHERE token_hash = @t", "@t", token),
            await s.Long("SELECT COUNT(*) FROM players WHERE device_hash = @d", "@d", device),
            await s.Long("SELECT COUNT(*) FROM social_users WHERE password = @p", "@p", "correct horse"),
            await s.Long("SELECT COUNT(*) FROM social_tokens WHERE token_hash = @t", "@t", social.token),
            await s.Long("SELECT COUNT(*) FROM social_users WHERE id = @id AND password LIKE 'pbkdf2-sha256$%'", "@id", social.id),
        });
        Assert.Equal(new long?[] { 0, 0, 0, 0, 1 }, stored);
    }

    /// <summary>TLS is left out only to a server on this machine, and never against the setting's own word.</summary>
    [Theory]
    [InlineData("Host=127.0.0.1;Database=d", "Disable")]
    [InlineData("Host=localhost,[::1];Database=d", "Disable")]
    [InlineData("Host=/var/run/postgresql;Database=d", "Disable")]
    [InlineData("Host=db.example;Database=d", "Prefer")]
    [InlineData("Host=127.0.0.1,db.example;Database=d", "Prefer")]
    [InlineData("Host=127.0.0.1;Database=d;SSL Mode=Require", "Require")]
    [InlineData("Host=10.0.0.7;Database=d;SslMode=VerifyFull", "VerifyFull")]
    public void A_database_link_leaves_out_tls_only_on_this_machine(string setting, string ssl) =>
        Assert.Equal(ssl, new Npgsql.NpgsqlConnectionStringBuilder(Storage.Database.WithDefaults(setting)).SslMode.ToString());

    /// <summary>A pool that leaves PostgreSQL's default 100 connections room for another process, unless the setting says otherwise.</summary>
    [Theory]
    [InlineData("Host=127.0.0.1;Database=d", 30)]
    [InlineData("Host=127.0.0.1;Database=d;Maximum Pool Size=80", 80)]
    [InlineData("Host=127.0.0.1;Database=d;maxpoolsize=5", 5)]
    public void A_database_pool_leaves_room_for_another_process(string setting, int max) =>
        Assert.Equal(max, new Npgsql.NpgsqlConnectionStringBuilder(Storage.Database.WithDefaults(setting)).MaxPoolSize);

    /// <summary>A session ended in the database (by another process) is believed from memory for a few seconds at most.</summary>
    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task A_session_ended_elsewhere_stops_working_within_the_recheck_time(string backend)
    {
        var server = m_Servers.Get(backend);
        using var h = new Harness(server);
        var r = h.Call<BackendResponse>(cb => h.Client().DeviceAuthentication(Guid.NewGuid().ToString("N"), "Mipon", cb));
        var token = r.Raw.GetString("authToken")!;
        var me = r.Raw.GetString("userId")!;
        var clock = server.Context.Now;
        // past any check the client's own requests made on the real clock
        long t0 = clock() + 60_000;
        try
        {
            server.Context.Now = () => t0;
            // This accepted request makes the server check the session at t0, the moment from
            // which the recheck time is counted.
            Assert.Equal(200, (await Raw.Send(server.Url, HttpMethod.Get, "/api/account", token)).Status);
            // Deletes the row directly, without going through the server's session code, as
            // another process would.
            await server.Context.Db.InTransaction(s => s.Exec("DELETE FROM sessions WHERE player_id = @p", "@p", me));
            // One millisecond before the recheck time is up, the session is still accepted from
            // memory.
            server.Context.Now = () => t0 + Auth.Sessions.RecheckMs - 1;
            Assert.Equal(200, (await Raw.Send(server.Url, HttpMethod.Get, "/api/account", token)).Status);
            // At exactly RecheckMs the database is asked again, so the remembered time covers t0
            // up to but not including t0 + RecheckMs.
            server.Context.Now = () => t0 + Auth.Sessions.RecheckMs;
            Assert.Equal("NOT_AUTHENTICATED", (await Raw.Send(server.Url, HttpMethod.Get, "/api/account", token)).Code);
            // Back at t0 the session would be within its remembered time again; the 401 shows that
            // the failed recheck also made the server forget it.
            server.Context.Now = () => t0;
            Assert.Equal(401, (await Raw.Send(server.Url, HttpMethod.Get, "/api/account", token)).Status);
        }
        finally { server.Context.Now = clock; }
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Expired_sessions_and_oversized_bodies_are_refused(string backend)
    {
        var server = m_Servers.Get(backend);
        using var h = new Harness(server);
        var (c, _) = h.Device();
        var clock = server.Context.Now;
        try
        {
            // The device signed in on the real clock above, so its session is now 31 days old and
            // must have expired.
            server.Context.Now = () => DateTimeOffset.UtcNow.AddDays(31).ToUnixTimeMilliseconds();
            Assert.Equal("NOT_AUTHENTICATED", Harness.ErrorCode(h.Event(c, "GET_SERVER_TIME")));
        }
        finally { server.Context.Now = clock; }

        using var http = new HttpClient();
        // Slightly more than 200,000 bytes of well-formed JSON, so the size is what gets it
        // refused, with 413 and not a parsing error.
        var big = new StringContent("{\"deviceId\":\"" + new string('x', 200_000) + "\"}", Encoding.UTF8, "application/json");
        var res = await http.PostAsync(server.Url + "/api/auth/device", big);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, res.StatusCode);
    }

    [Fact]
    public async Task Requests_beyond_the_rate_limit_are_refused()
    {
        // A folder of its own keeps this server's data apart from the shared server's and lets the
        // test delete it whole.
        var dir = Path.Combine(Path.GetTempPath(), "mipon-rate-" + Guid.NewGuid().ToString("N"));
        var server = await MiponServer.StartAsync(new ServerOptions { DataDir = dir, RequestsPerSecond = 5 });
        try
        {
            using var http = new HttpClient();
            var codes = new List<int>();
            // Sent one after another against a limit of 5 a second. How many get through depends
            // on the machine's speed, so the checks ask just for at least one 200 and one 429.
            for (int i = 0; i < 40; i++) codes.Add((int)(await http.GetAsync(server.Url + "/api/health")).StatusCode);
            Assert.Contains(429, codes);
            Assert.Contains(200, codes);
        }
        finally
        {
            // The server must be stopped before its data folder is deleted, as it may still hold
            // files open there.
            await server.DisposeAsync();
            Directory.Delete(dir, true);
        }
    }
}
