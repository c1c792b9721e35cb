/*
 * Drives the house ad network through failed loads and one good load, with a scripted creative
 * source and no real delay. Source hands out queued answers, and the network's events are gathered
 * in a list and a counter. The steps build on one network, so the order of loads and answers
 * matters.
 */
using Mipon.Platform.Ads;
using Mipon.Protocol.Events;

namespace Mipon.Game.Tests.Store;

public sealed class HouseAdNetworkTests
{
    private sealed class Source : IAdCreativeSource
    {
        public readonly Queue<(AdCreative?, string?)> Answers = new();

        public void Fetch(AdFormat format, Action<AdCreative?, string?> done)
        {
            // Dequeue throws on an empty queue, so a fetch the test did not prepare for cannot
            // pass unnoticed.
            var (c, e) = Answers.Dequeue();
            done(c, e);
        }
    }

    private static readonly AdCreative Good = new("tip-wa", "tip", "は → wa", "Japanese tip", "As a particle, は is read wa.", "");

    [Fact]
    public void ANoFillABlankCreativeOrASimulatedFailureIsAFailedLoadNeverABlankAd()
    {
        var source = new Source();
        var key = new string('k', 86);
        // The scheduler ignores the delay and runs the action at once, so the outcome of Load can
        // be checked as soon as it returns.
        var network = new HouseAdNetwork(new HouseAdSettings { SdkKey = key, FailLoads = 1, LatencySeconds = 0 }, source, (_, a) => a());
        var failed = new List<string>();
        int loaded = 0;
        network.LoadFailed += (_, why) => failed.Add(why);
        network.Loaded += _ => loaded++;
        network.Initialize(() => { });

        // No answer is queued yet: the simulated failure has to come before the source is asked.
        network.Load(AdFormat.Interstitial);                               // the first load of each format fails by the settings
        source.Answers.Enqueue((null, "NO_FILL"));
        network.Load(AdFormat.Interstitial);
        source.Answers.Enqueue((Good with { Headline = " " }, null));
        network.Load(AdFormat.Interstitial);
        Assert.Equal(new[] { "SIMULATED_FAILURE", "NO_FILL", "EMPTY_CREATIVE" }, failed);
        Assert.False(network.IsReady(AdFormat.Interstitial));
        Assert.Null(network.Take(AdFormat.Interstitial));

        source.Answers.Enqueue((Good, null));
        network.Load(AdFormat.Interstitial);
        Assert.Equal(1, loaded);
        Assert.Equal(Good, network.Take(AdFormat.Interstitial));
        Assert.False(network.IsReady(AdFormat.Interstitial));              // shown once; the next is loaded again

        Assert.Throws<ArgumentException>(() => new HouseAdNetwork(new HouseAdSettings { SdkKey = "short" }, source, (_, a) => a()).Initialize(() => { }));
    }
}
