using Mipon.Server;

namespace Mipon.Server.Tests;

/// <summary>
/// One real server per storage for the whole run, on a loopback port: SQLite in a temporary folder, and
/// PostgreSQL when MIPON_TEST_PG holds a connection string (./test.sh starts one).
/// </summary>
public sealed class Servers : IAsyncLifetime
{
    private readonly Dictionary<string, MiponServer> m_Servers = new();

    public const string PostgresVariable = "MIPON_TEST_PG";

    public static IEnumerable<object[]> Backends()
    {
        yield return new object[] { "sqlite" };
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(PostgresVariable))) yield return new object[] { "postgres" };
    }

    public static string DataDir(string backend) => Path.Combine(Path.GetTempPath(), "mipon-server-tests-" + Environment.ProcessId, backend);

    /// <summary>A run starts on an empty database, as on SQLite: boards and counts kept from an earlier run would be read as this one's.</summary>
    private static void Empty(string connection)
    {
        using var db = new Npgsql.NpgsqlConnection(connection);
        db.Open();
        // the tables of the shared schema only: other test classes run servers in schemas of their own meanwhile
        using var drop = new Npgsql.NpgsqlCommand("""
            DO $$ DECLARE t record; BEGIN
              FOR t IN SELECT tablename FROM pg_tables WHERE schemaname = 'public' AND tableowner = current_user LOOP
                EXECUTE 'DROP TABLE IF EXISTS public.' || quote_ident(t.tablename) || ' CASCADE';
              END LOOP;
            END $$
            """, db);
        drop.ExecuteNonQuery();
    }

    public MiponServer Get(string backend)
    {
        lock (m_Servers)
        {
            if (m_Servers.TryGetValue(backend, out var s)) return s;
            var dir = DataDir(backend);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            if (backend == "postgres") Empty(Environment.GetEnvironmentVariable(PostgresVariable)!);
            var options = new ServerOptions
            {
                DataDir = dir,
                Database = backend == "postgres" ? Environment.GetEnvironmentVariable(PostgresVariable) : null,
                PasswordIterations = 1_000,
                RequestsPerSecond = 2_000,
                // every test signs in and up from loopback: the throttle has tests of its own
                SignIn = new() { FreeFailuresPerAddress = 1_000_000, FreeSignUpsPerAddress = 1_000_000 },
            };
            Directory.CreateDirectory(Path.Combine(dir, "packs"));
            var pack = new byte[3 * 1024 * 1024];
            new Random(7).NextBytes(pack);
            File.WriteAllBytes(Path.Combine(dir, "packs", "kaiwa_1"), pack);
            s = MiponServer.StartAsync(options).GetAwaiter().GetResult();
            m_Servers[backend] = s;
            return s;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var s in m_Servers.Values) await s.DisposeAsync();
        foreach (var b in m_Servers.Keys)
        {
            try { Directory.Delete(DataDir(b), true); }
            catch (IOException) { }
        }
    }
}

[CollectionDefinition("server")]
public sealed class ServerCollection : ICollectionFixture<Servers> { }
