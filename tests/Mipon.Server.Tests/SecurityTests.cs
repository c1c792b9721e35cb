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

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Expired_sessions_and_oversized_bodies_are_refused(string backend)
    {
        var server = m_Servers.Get(backend);
        using var h = new Harness(server);
        var (c, _) = h.Device();
        var clock = server.Context.Now;
        try
        {
            server.Context.Now = () => DateTimeOffset.UtcNow.AddDays(31).ToUnixTimeMilliseconds();
            Assert.Equal("NOT_AUTHENTICATED", Harness.ErrorCode(h.Event(c, "GET_SERVER_TIME")));
        }
        finally { server.Context.Now = clock; }

        using var http = new HttpClient();
        var big = new StringContent("{\"deviceId\":\"" + new string('x', 200_000) + "\"}", Encoding.UTF8, "application/json");
        var res = await http.PostAsync(server.Url + "/api/auth/device", big);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, res.StatusCode);
    }

    [Fact]
    public async Task Requests_beyond_the_rate_limit_are_refused()
    {
        var dir = Path.Combine(Path.GetTempPath(), "mipon-rate-" + Guid.NewGuid().ToString("N"));
        var server = await MiponServer.StartAsync(new ServerOptions { DataDir = dir, RequestsPerSecond = 5 });
        try
        {
            using var http = new HttpClient();
            var codes = new List<int>();
            for (int i = 0; i < 40; i++) codes.Add((int)(await http.GetAsync(server.Url + "/api/health")).StatusCode);
            Assert.Contains(429, codes);
            Assert.Contains(200, codes);
        }
        finally
        {
            await server.DisposeAsync();
            Directory.Delete(dir, true);
        }
    }
}
