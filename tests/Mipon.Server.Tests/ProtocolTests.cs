/*
 * Holds the shared protocol types to the server: the same event names on both sides, and
 * leaderboard entries that survive reading and writing unchanged.
 */
using System.Text.Json;
using Mipon.Protocol;
using Mipon.Protocol.Api;

namespace Mipon.Server.Tests;

public sealed class ProtocolTests
{
    [Fact]
    public void The_protocol_names_exactly_the_events_the_server_runs()
    {
        var catalogue = Events.EventCatalog.Create().Keys.Order(StringComparer.Ordinal);
        Assert.Equal(catalogue, EventKeys.All.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("""{"rank":2,"userId":"p1","userName":"An","SCORE_N4":70,"externalIds":{"FB":"s1"}}""")]
    [InlineData("""{"rank":1,"userId":"p1","KANJI_SCORE_LEVEL_2":0}""")]
    public void A_leaderboard_entry_reads_back_as_written(string json)
    {
        var entry = JsonSerializer.Deserialize(json, ProtocolJson.Default.LeaderboardEntry)!;
        // Compares text, so member order counts, a zero score must be written and absent members
        // must stay absent.
        Assert.Equal(json, JsonSerializer.Serialize(entry, ProtocolJson.Default.LeaderboardEntry));
    }
}
