/*
 * Checks how progress on the device is merged with, or replaced by, a backend document. A test
 * fills User.data, passes a JSON document to SyncWith or OverwriteWith, then compares User.data
 * and the calls noted by RecordingBackend. A sync keeps the better or later side and sends back
 * what the device had better, while an overwrite takes the document's values and sends nothing.
 * Static, StaticKanji and StaticKaiwa each handle their own part of the document. The last test
 * covers the leaderboard totals instead.
 */
using Mipon.Game.Content;
using System.Text.Json.Nodes;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Online;

/// <summary>The reconciliation of the device's progress with the backend's progress document, course by course.</summary>
public sealed class ServerMergeTests
{
    /// <summary>
    /// Wraps one JSON object in a one-element list, the shape the sync methods take. The text must
    /// be a JSON object, or AsObject throws.
    /// </summary>
    private static List<BackendData> Doc(string json) => new() { new BackendData(JsonNode.Parse(json)!.AsObject()) };

    /// <summary>
    /// Returns the live list, not a copy, so clearing it resets the record in the middle of a test.
    /// </summary>
    private static List<string> Sent() => RecordingBackend.Of();

    [Fact]
    public void Vocabulary_scores_keep_the_better_side_and_send_what_the_device_has_better()
    {
        using var host = StateHost.Start();
        var d = User.data;
        d.scores["10101"] = 7;   // backend 5: kept and sent
        d.scores["10102"] = 5;   // backend 7: raised, not sent
        d.scores["10103"] = 4;   // only here: sent
        d.scores["20101"] = 3;   // equal: left
        // The document nests level, unit and stage, while the device uses one key: 1, 1, 4 becomes
        // "10104". Its value "6" is a string and still has to arrive as the number 6. The keys
        // items, medal and gems_n1 sit beside the levels and must not turn into scores.
        Static.SyncWith(Doc("""{"1":{"1":{"1":5,"2":7,"4":"6"}},"2":{"1":{"1":3}},"items":{"Katana":1},"medal":2,"gems_n1":{"1":{"1":1}}}"""));
        Assert.Equal(new Dictionary<string, int> { ["10101"] = 7, ["10102"] = 7, ["10103"] = 4, ["10104"] = 6, ["20101"] = 3 }, User.data.scores);
        Assert.Equal(new[] { "SendScore 1.1.1=7", "SendScore 1.1.3=4" }, Sent().Where(c => c.StartsWith("SendScore")));
        // saved at the end
        Assert.Contains("\"10104\":6", Mipon.Engine.PlayerPrefs.GetString("KEY_USER_DATA", ""));
    }

    /// <summary>
    /// Experience belongs to its level, so the two are not compared separately. In the first row
    /// the backend's level 4 wins and brings its 10, although the device has 50. In the second the
    /// device's level 5 wins with 10 against 90, and both values are sent. At equal levels just the
    /// experience is sent, and only when the device's is higher.
    /// </summary>
    [Theory]
    // local level, exp | backend level, exp | expected level, exp | what is sent
    [InlineData(3, 50, 4, 10, 4, 10, "")]
    [InlineData(5, 10, 4, 90, 5, 10, "SendMiponLevel 5;SendMiponExp 10")]
    [InlineData(4, 30, 4, 60, 4, 60, "")]
    [InlineData(4, 60, 4, 30, 4, 60, "SendMiponExp 60")]
    public void The_mascot_takes_the_higher_level_and_at_equal_levels_the_higher_experience(int level, int exp, int sl, int se, int el, int ee, string sent)
    {
        using var host = StateHost.Start();
        User.data.level = level;
        User.data.exp = exp;
        // With two dollar signs, doubled braces insert a value and single ones are plain JSON, so
        // the last of the three closing braces ends the object.
        Static.SyncWith(Doc($$"""{"mipon_level":{{sl}},"mipon_exp":{{se}}}"""));
        Assert.Equal((el, ee), (User.data.level, User.data.exp));
        Assert.Equal(sent, string.Join(";", Sent().Where(c => c.StartsWith("SendMipon"))));
    }

    [Fact]
    public void Medal_and_daily_login_follow_the_later_login_and_a_backend_without_one_gets_the_devices()
    {
        using var host = StateHost.Start();
        User.data.medal = 1;
        User.data.lastLogin = UserData.Epoch.AddSeconds(1000);
        User.data.login = 3;
        // The backend's login, 2000.5 seconds after the epoch, is later than the device's 1000, so
        // its medal and login count win. The time comes as a string with a fraction, which must
        // survive.
        Static.SyncWith(Doc("""{"medal":2,"login":9,"last_login":"2000.5"}"""));
        Assert.Equal(2, User.data.medal);
        Assert.Equal((9, 2000.5), (User.data.login, Static.ToUnixTimeStamp(User.data.lastLogin)));
        // The filter runs again at each call, so the same function serves both syncs.
        IEnumerable<string> Daily() => Sent().Where(c => c.StartsWith("SendMedal") || c.StartsWith("SendLog") || c.StartsWith("SendLast"));
        Assert.Empty(Daily());

        User.data.medal = 5;
        // Without last_login in the document the device counts as later. The 2000.5 and 9 it sends
        // were taken over in the first sync.
        Static.SyncWith(Doc("""{"medal":2}"""));
        Assert.Equal(new[] { "SendMedal 5", "SendLastLogin 2000.5", "SendLogin 9" }, Daily());
    }

    [Fact]
    public void Items_are_united_and_a_device_only_item_is_sent_as_owned()
    {
        using var host = StateHost.Start();
        User.data.items["Katana"] = 3;
        User.data.items["Fan"] = 1;
        Static.SyncWith(Doc("""{"items":{"Fan":1,"Kasa":1}}"""));
        Assert.Equal(new Dictionary<string, int> { ["Fan"] = 1, ["Kasa"] = 1, ["Katana"] = 3 }, User.data.items);
        // Katana keeps its local count of 3 but is sent as 1. Fan is on both sides and Kasa came
        // from the backend, so neither is sent.
        Assert.Equal(new[] { "SendItem Katana=1" }, Sent().Where(c => c.StartsWith("SendItem")));
    }

    [Fact]
    public void An_overwrite_replaces_scores_and_items_and_keeps_what_the_backend_lacks()
    {
        using var host = StateHost.Start();
        User.data.scores["10101"] = 9;
        User.data.items["Katana"] = 1;
        User.data.level = 6;
        User.data.medal = 4;
        User.data.login = 2;
        // Level, medal and login are missing here and keep their values 6, 4 and 2, whereas score
        // 10101 and Katana vanish because their groups are present and replaced whole.
        Static.OverwriteWith(Doc("""{"1":{"2":{"1":3}},"items":{"Kasa":1},"mipon_exp":12}"""));
        Assert.Equal(new Dictionary<string, int> { ["10201"] = 3 }, User.data.scores);
        Assert.Equal(new Dictionary<string, int> { ["Kasa"] = 1 }, User.data.items);
        Assert.Equal((6, 12, 4, 2), (User.data.level, User.data.exp, User.data.medal, User.data.login));
        Assert.DoesNotContain(Sent(), c => c.StartsWith("Send"));
    }

    [Fact]
    public void Kanji_scores_take_the_better_level_and_the_longer_card_list_wins()
    {
        using var host = StateHost.Start();
        User.data.kanjiScores["1"] = 40;
        User.data.kanjiScores["2"] = 10;
        User.data.cards = new List<int> { 1, 2, 3 };
        StaticKanji.SyncWith(Doc("""{"kanji":{"scores":{"level_1":30,"level_2":25},"cards":[1,2]}}"""));
        Assert.Equal((40, 25), (User.data.kanjiScores["1"], User.data.kanjiScores["2"]));
        Assert.Equal(Enumerable.Range(1, ConstKanji.MAX_LEVEL).Select(l => l.ToString()).ToHashSet(), User.data.kanjiScores.Keys.ToHashSet());
        // 40 + 25 = 65, so the levels filled in by the sync hold 0.
        Assert.Equal(65, User.data.kanjiScores.Values.Sum());
        Assert.Equal(new[] { "SendKanjiScore 1=40", "SendKanjiCards 1,2,3" }, Sent());

        // Dropping the earlier calls keeps the first SendKanjiCards from failing the check below.
        Sent().Clear();
        StaticKanji.SyncWith(Doc("""{"kanji":{"cards":[5,6,7,8]}}"""));
        Assert.Equal(new[] { 5, 6, 7, 8 }, User.data.cards);
        Assert.DoesNotContain(Sent(), c => c.StartsWith("SendKanjiCards"));

        // A kanji overwrite does not keep what is missing: levels without a score become 0 and the
        // absent card list empties the device's.
        StaticKanji.OverwriteWith(Doc("""{"kanji":{"scores":{"level_3":7}}}"""));
        Assert.Equal(Enumerable.Range(1, ConstKanji.MAX_LEVEL).ToDictionary(l => l.ToString(), l => l == 3 ? 7 : 0), User.data.kanjiScores);
        Assert.Empty(User.data.cards);
    }

    [Fact]
    public void Conversation_scores_merge_by_stage_and_role_and_the_winners_go_to_their_paths()
    {
        using var host = StateHost.Start();
        User.data.kaiwaScores["301"] = 80;
        User.data.kaiwaScores["302"] = 10;
        // Stage 3 with role 1 is key "301" on the device and path 3.1 when sent. The stage "x" is
        // not a number and is skipped without stopping the merge.
        StaticKaiwa.SyncWith(Doc("""{"kaiwa":{"scores":{"3":{"1":60,"2":50},"x":{"1":1}},"current_stage":4}}"""));
        Assert.Equal(new Dictionary<string, int> { ["301"] = 80, ["302"] = 50 }, User.data.kaiwaScores);
        Assert.Equal(new[] { "SendKaiwaScore 3.1=80" }, Sent());
        StaticKaiwa.OverwriteWith(Doc("""{"kaiwa":{"scores":{"5":{"2":9}}}}"""));
        Assert.Equal(new Dictionary<string, int> { ["502"] = 9 }, User.data.kaiwaScores);
    }

    [Fact]
    public void Leaderboards_are_resubmitted_only_for_players_linked_to_the_social_network()
    {
        using var host = StateHost.Start();
        User.data.scores["10101"] = 4;
        User.data.scores["10102"] = 5;
        User.data.kaiwaScores["101"] = 70;
        Static.SubmitAllLeaderboards();
        StaticKaiwa.SubmitAllLeaderboards();
        Assert.Empty(Sent());

        User.FbId = "100000000000001";
        Static.SubmitAllLeaderboards();
        StaticKaiwa.SubmitAllLeaderboards();
        // 4 + 5 = 9 is the total and also the sum for level 1. Levels without scores are submitted
        // as 0, and the order of the calls is part of the check.
        Assert.Equal(new[]
        {
            "SubmitTotalScore 9", "SubmitTotalScoreByLevel 1=9", "SubmitTotalScoreByLevel 2=0", "SubmitTotalScoreByLevel 3=0", "SubmitTotalScoreByLevel 4=0", "SubmitTotalScoreByLevel 5=0",
            "SubmitKaiwaTotalScore 70",
        }, Sent());
    }
}
