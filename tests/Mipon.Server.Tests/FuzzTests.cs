using Mipon.ServerBench;
using Mipon.ServerBench.Fuzz;

namespace Mipon.Server.Tests;

/// <summary>A small seeded run of the server bench's fuzzer on each database: no answer may be a server error.</summary>
[Collection("server")]
public sealed class FuzzTests
{
    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Generated_requests_over_every_route_never_break_the_server(string backend)
    {
        // its own server: the fuzz players' scores and friends must not show in the shared servers' boards
        await using var own = await OwnServer.StartAsync(backend, BenchServer.Options("", null));
        var report = await Fuzzer.Run(own.Url, requests: 3_000, seed: 20_250_615);
        Assert.True(report.Failures == 0, report.ToString());
        // and it reached the handlers, not only the doors
        Assert.True(report.ByStatus.GetValueOrDefault(200) > 600 && report.ByStatus.GetValueOrDefault(400) > 300, report.ToString());
    }
}
