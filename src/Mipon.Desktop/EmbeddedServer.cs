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
            server = MiponServer.StartAsync(options).GetAwaiter().GetResult();
            url = server.Url;
        }
        host.Settings[ServerUrlKey] = url.TrimEnd('/');
        if (!host.Settings.ContainsKey(VersionFileUrlKey) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(AppSettings.EnvName(VersionFileUrlKey))))
            host.Settings[VersionFileUrlKey] = url.TrimEnd('/') + "/files/version.json";
        return server;
    }

    public static void Stop(MiponServer? server)
    {
        if (server == null) return;
        var stop = server.DisposeAsync().AsTask();
        if (!stop.Wait(TimeSpan.FromSeconds(3))) Log.Warning("The embedded server did not stop in time");
    }
}
