using System.Globalization;
using System.Net;
using System.Net.Sockets;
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

    /// <summary>
    /// Fills the backend settings; returns the server being started, or null when another one is used. The port is
    /// taken and listened on before this returns, so the game starts while the server gets ready and its first
    /// requests wait in the socket's queue. A server that cannot start is logged and the game plays without it.
    /// </summary>
    public static Task<MiponServer>? Prepare(HostOptions host)
    {
        var settings = new AppSettings(null, host.Settings);
        var url = settings.Get(ServerUrlKey);
        Task<MiponServer>? server = null;
        if (string.IsNullOrEmpty(url))
        {
            var options = ServerOptions.FromEnvironment();
            options.Url = "http://127.0.0.1:0";
            options.DataDir = Path.Combine(host.DataDir!, "server");
            // the conversation packs built with the game are served from beside it
            options.PacksDir ??= ShippedPacks();
            if (OperatingSystem.IsLinux())
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                socket.Listen(512);
                options.ListenSocket = socket;
                url = "http://127.0.0.1:" + ((IPEndPoint)socket.LocalEndPoint!).Port.ToString(CultureInfo.InvariantCulture);
                server = Task.Run(() => StartInBackground(options, socket));
            }
            else
            {
                var started = Start(options).GetAwaiter().GetResult();
                server = Task.FromResult(started);
                url = started.Url;
            }
        }
        host.Settings[ServerUrlKey] = url.TrimEnd('/');
        if (!host.Settings.ContainsKey(VersionFileUrlKey) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(AppSettings.EnvName(VersionFileUrlKey))))
            host.Settings[VersionFileUrlKey] = url.TrimEnd('/') + "/files/version.json";
        return server;
    }

    /// <summary>The "packs" folder beside the executable, or null when the build has none.</summary>
    public static string? ShippedPacks()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "packs");
        return Directory.Exists(dir) ? dir : null;
    }

    private static async Task<MiponServer> StartInBackground(ServerOptions options, Socket socket)
    {
        try { return await Start(options); }
        catch (Exception e)
        {
            Log.Error("The game's server did not start (" + e.Message + "); playing without it");
            throw;
        }
        finally
        {
            // the server listens on its own copy; without one, connections are refused instead of left waiting
            socket.Dispose();
        }
    }

    /// <summary>
    /// Starts the server; a database file that SQLite finds damaged is kept aside (with its journal files) and a
    /// fresh one started, so a bad file never stops the game. The player's progress is on the device and goes
    /// back to the server with the next sign-in; nothing is deleted.
    /// </summary>
    private static async Task<MiponServer> Start(ServerOptions options)
    {
        try { return await MiponServer.StartAsync(options); }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB && options.Database == null)
        {
            var path = MiponServer.DefaultDatabase(options.DataDir);
            SqliteConnection.ClearAllPools();
            var kept = KeepAside(path);
            Log.Error("The game's server database " + path + " is damaged (" + e.Message + "); kept as " + kept + " and starting a fresh one");
            return await MiponServer.StartAsync(options);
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

    /// <summary>Stops a server that <see cref="Prepare"/> started, once it has finished starting.</summary>
    public static void Stop(Task<MiponServer>? starting)
    {
        if (starting == null) return;
        try
        {
            if (!starting.Wait(TimeSpan.FromSeconds(10))) { Log.Warning("The embedded server did not finish starting"); return; }
        }
        catch (AggregateException) { return; } // said when it failed
        var stop = starting.Result.DisposeAsync().AsTask();
        if (!stop.Wait(TimeSpan.FromSeconds(3))) Log.Warning("The embedded server did not stop in time");
    }
}
