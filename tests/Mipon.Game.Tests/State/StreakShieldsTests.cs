using System.Text.Json.Nodes;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.State;

/// <summary>The streak shields' merge across devices: the later change's count, the covered days of both.</summary>
public sealed class StreakShieldsTests
{
    private static readonly DateTime T = new(2026, 5, 1, 12, 0, 0);

    [Theory]
    // device count, its change (minutes after T), server count, its change → count after, sent back
    [InlineData(0, 10, 2, 5, 0, true)]    // used here after the server's buy: the use stands
    [InlineData(2, 5, 0, 10, 0, false)]   // used on the other device later
    [InlineData(1, 5, 2, 5, 2, false)]    // the same second: the larger count
    [InlineData(2, 5, 1, 5, 2, true)]
    [InlineData(1, 5, 1, 5, 1, false)]    // the same: nothing to send
    public void The_later_change_wins_the_count(int count, int changed, int serverCount, int serverChanged, int after, bool sendBack)
    {
        var d = new UserData { streakShields = count, shieldsChanged = T.AddMinutes(changed) };
        var server = new StreakShields.Held(serverCount, T.AddMinutes(serverChanged), Array.Empty<DateTime>());
        Assert.Equal(sendBack, StreakShields.Merge(d, server));
        Assert.Equal(after, d.streakShields);
    }

    [Fact]
    public void The_document_shields_are_read_and_the_covered_days_of_both_sides_kept()
    {
        var doc = new JsonObject
        {
            ["shields"] = new JsonObject
            {
                ["count"] = 3,
                ["changed"] = Static.ToUnixTimeStamp(T).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["days"] = new JsonArray(StudyLog.Number(T.AddDays(-3)), StudyLog.Number(T.AddDays(-9))),
            },
        };
        // as an answer reads it: parsed from the text
        var parsed = (JsonObject)JsonNode.Parse(doc.ToJsonString())!;
        var held = StreakShields.FromBackendDataList(new List<BackendData> { new(new JsonObject()), new(parsed) })!.Value;
        Assert.Equal((3, T), (held.Count, held.Changed));

        var d = new UserData { streakShields = 0, shieldsChanged = T.AddDays(-1), shieldDays = { T.Date.AddDays(-3), T.Date.AddDays(-1) } };
        // a day only here is sent back even when the count is the document's
        Assert.True(StreakShields.Merge(d, held));
        Assert.Equal(3, d.streakShields);
        Assert.Equal(new[] { T.Date.AddDays(-9), T.Date.AddDays(-3), T.Date.AddDays(-1) }, d.shieldDays);

        Assert.Null(StreakShields.FromBackendDataList(new List<BackendData> { new((JsonObject)JsonNode.Parse("{\"shields\":{\"count\":-1}}")!) }));
        Assert.False(StreakShields.Merge(new UserData(), null));
        Assert.True(StreakShields.Merge(new UserData { streakShields = 1 }, null));
    }

    [Fact]
    public void A_change_stamps_whole_seconds_and_tells_the_backend()
    {
        var d = new UserData { shieldDays = { T.Date } };
        var backend = new RecordingBackend();
        StreakShields.Change(d, 1, T.AddMilliseconds(700), backend);
        Assert.Equal((1, T), (d.streakShields, d.shieldsChanged));
        Assert.Equal("SendShields 1 " + Static.ToUnixTimeStamp(T) + " " + StudyLog.Number(T), Assert.Single(backend.Calls));
    }
}
