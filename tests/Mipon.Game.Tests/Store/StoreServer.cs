/*
 * Runs one real server on a temporary folder for the test classes in the "store server"
 * collection, which reach it through Url.
 */
using Mipon.Server;

namespace Mipon.Game.Tests.Store;

/// <summary>A backend for the store tests: every new player starts rich enough to buy anything the store sells.</summary>
public sealed class StoreServer : IAsyncLifetime
{
    public const long STARTING_GEMS = 1100;

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "mipon-store-server-" + Guid.NewGuid().ToString("N"));

    public MiponServer Server { get; private set; } = null!;

    public string Url => Server.Url;

    /// <summary>
    /// The high limits keep the many sign-ups and requests from one address from being refused.
    /// </summary>
    public async Task InitializeAsync() =>
        Server = await MiponServer.StartAsync(new ServerOptions
        {
            DataDir = Dir, PasswordIterations = 1_000, RequestsPerSecond = 2_000, StartingGems = STARTING_GEMS, RewardedAdSeconds = 0,
            SignIn = new() { FreeSignUpsPerAddress = 1_000_000, FreeFailuresPerAddress = 1_000_000 },
        });

    public async Task DisposeAsync()
    {
        // The server stops first, so that its files are released before the folder is deleted; a
        // folder still in use is left behind without failing the run.
        await Server.DisposeAsync();
        try { Directory.Delete(Dir, true); }
        catch (IOException) { }
    }
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the game keeps its state in statics.
/// </summary>
[CollectionDefinition("store server")]
public sealed class StoreServerCollection : ICollectionFixture<StoreServer> { }
