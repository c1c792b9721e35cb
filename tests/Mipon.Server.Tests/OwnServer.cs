using Npgsql;

namespace Mipon.Server.Tests;

/// <summary>
/// A server of one test's own, for settings the shared ones must not have (strict limits) or data they
/// must not see (a fuzz run's scores): a temporary folder, and on PostgreSQL a schema of its own in the
/// test database, dropped with it.
/// </summary>
public sealed class OwnServer : IAsyncDisposable
{
    private readonly string? m_Schema;

    private OwnServer(MiponServer server, string dir, string? schema)
    {
        Server = server;
        Dir = dir;
        m_Schema = schema;
    }

    public MiponServer Server { get; }

    public string Dir { get; }

    public string Url => Server.Url;

    /// <summary>Starts a server with <paramref name="options"/>, its folder and database filled in for the backend.</summary>
    public static async Task<OwnServer> StartAsync(string backend, ServerOptions options)
    {
        var id = Guid.NewGuid().ToString("N")[..12];
        options.DataDir = Path.Combine(Path.GetTempPath(), "mipon-own-" + id);
        options.WarmUp = false;
        string? schema = null;
        if (backend == "postgres")
        {
            schema = "own_" + id;
            await Exec("CREATE SCHEMA " + schema);
            options.Database = Environment.GetEnvironmentVariable(Servers.PostgresVariable) + ";Search Path=" + schema;
        }
        return new OwnServer(await MiponServer.StartAsync(options), options.DataDir, schema);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        if (m_Schema != null) await Exec("DROP SCHEMA " + m_Schema + " CASCADE");
        try { Directory.Delete(Dir, true); }
        catch (IOException) { }
    }

    private static async Task Exec(string sql)
    {
        await using var source = NpgsqlDataSource.Create(Environment.GetEnvironmentVariable(Servers.PostgresVariable)!);
        await using var command = source.CreateCommand(sql);
        await command.ExecuteNonQueryAsync();
    }
}
