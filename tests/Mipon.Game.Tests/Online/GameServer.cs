using Mipon.Server;

namespace Mipon.Game.Tests.Online;

/// <summary>One real backend on a loopback port for the online tests, with a conversation pack to serve.</summary>
public sealed class GameServer : IAsyncLifetime
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "mipon-game-server-" + Guid.NewGuid().ToString("N"));

    public MiponServer Server { get; private set; } = null!;

    public string Url => Server.Url;

    public byte[] Pack { get; } = new byte[256 * 1024];

    public string PackVersion => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Pack));

    public async Task InitializeAsync()
    {
        new Random(3).NextBytes(Pack);
        Directory.CreateDirectory(Path.Combine(Dir, "packs"));
        File.WriteAllBytes(Path.Combine(Dir, "packs", "kaiwa_1"), Pack);
        // every test's player signs in from loopback: no sign-up waits
        Server = await MiponServer.StartAsync(new ServerOptions
        {
            DataDir = Dir, PasswordIterations = 1_000, RequestsPerSecond = 2_000, SignIn = new() { FreeSignUpsPerAddress = 1_000_000, FreeFailuresPerAddress = 1_000_000 },
        });
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(Dir, true); }
        catch (IOException) { }
    }
}
