using Microsoft.Data.Sqlite;
using Mipon.Engine;
using Mipon.Server;

namespace Mipon.Desktop;

/// <summary>
/// Where the game's backend is: the --server address (setting ServerUrl) when given, else a server started
/// in this process on a free loopback port with its database in the user data folder. The version file
/// address follows the backend unless it was set on its own.
/// </summary>
public static class EmbeddedServer
{
    public const string ServerUrlKey = "ServerUrl";
    public const string VersionFileUrlKey = "VersionFileUrl";

    /// <summary>Fills the backend settings; returns the started server, or null when another one is used.</summary>
    public static MiponServer? Prepare(HostOptions host)
    {
        var settings = new AppSettings(null, host.Settings);
        var url = settings.Get(ServerUrlKey);
        MiponServer? server = null;
        if (string.IsNullOrEmpty(url))
        {
            var options = ServerOptions.FromEnvironment();
            options.Url = "http://127.0.0.1:0";
            options.DataDir = Path.Combine(host.DataDir!, "server");
            server = Start(options);
            url = server.Url;
        }
        host.Settings[ServerUrlKey] = url.TrimEnd('/');
        if (!host.Settings.ContainsKey(VersionFileUrlKey) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(AppSettings.EnvName(VersionFileUrlKey))))
            host.Settings[VersionFileUrlKey] = url.TrimEnd('/') + "/files/version.json";
        return server;
    }

    /// <summary>
    /// Starts the server; a database file that SQLite finds damaged is kept aside (with its journal files) and a
    /// fresh one started, so a bad file never stops the game. The player's progress is on the device and goes
    /// back to the server with the next sign-in; nothing is deleted.
    /// </summary>
    private static MiponServer Start(ServerOptions options)
    {
        try { return MiponServer.StartAsync(options).GetAwaiter().GetResult(); }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB && options.Database == null)
        {
            var path = MiponServer.DefaultDatabase(options.DataDir);
            SqliteConnection.ClearAllPools();
            var kept = KeepAside(path);
            Log.Error("The game's server database " + path + " is damaged (" + e.Message + "); kept as " + kept + " and starting a fresh one");
            return MiponServer.StartAsync(options).GetAwaiter().GetResult();
        }
    }

    private const int SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;

    private static string KeepAside(string path)
    {
        var target = path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 2; File.Exists(target); n++) target = path + ".broken-" + n;
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    public static void Stop(MiponServer? server)
    {
        if (server == null) return;
        var stop = server.DisposeAsync().AsTask();
        if (!stop.Wait(TimeSpan.FromSeconds(3))) Log.Warning("The embedded server did not stop in time");
    }
}
