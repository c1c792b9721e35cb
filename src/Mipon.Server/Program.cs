/*
 * Reads the options, starts the server and waits; leaving Main disposes the server, which stops
 * the web application before closing the database, while a failed start escapes as an exception.
 */
namespace Mipon.Server;

/// <summary>The server alone: settings from MIPON_SERVER_DB, MIPON_SERVER_LISTEN and MIPON_SERVER_DATA.</summary>
public static class Program
{
    public static async Task<int> Main()
    {
        var options = ServerOptions.FromEnvironment();
        await using var server = await MiponServer.StartAsync(options);
        Console.WriteLine("Mipon server listening on " + server.Url + (server.UsesPostgres ? " (PostgreSQL)" : " (SQLite)"));
        await server.WaitForShutdownAsync();
        return 0;
    }
}
