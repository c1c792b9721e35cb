using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.State;

/// <summary>Saved word keys after a rebuild of the vocabulary name the same words: the record, the cloud copy and the progress document.</summary>
public sealed class ContentMigrationTests : IDisposable
{
    private static readonly DateTime Day0 = new(2026, 3, 2, 9, 0, 0);

    // the build before (N5: 水 学校 花 踏む; N4: 飲む 先生) → the fixture's lists (N5: 学校 先生 学生 本 水 山 川 花 …; N1: 食べる 飲む …)
    private const string MOVES = """
        { "version": 2, "steps": [ { "version": 2, "moves": {
          "N5_1": "N5_5", "N5_2": "N5_1", "N5_3": "N5_8", "N5_4": null, "N4_1": "N1_2", "N4_2": "N5_2" },
          "hiragana": { "N5_1": "N4_3", "N5_2": null } } ] }
        """;

    private readonly string m_Data = Directory.CreateTempSubdirectory("mipon-moves-").FullName;
    private HeadlessHost m_Host;

    public ContentMigrationTests() => m_Host = Start();

    public void Dispose()
    {
        m_Host.Dispose();
        Directory.Delete(m_Data, true);
    }

    private HeadlessHost Start()
    {
        var host = StateHost.Start(dataDir: m_Data);
        DataTables.Set(WordMoves.PATH, WordMoves.Parse(MOVES));
        return host;
    }

    private static MemoryCard Card(int day) => new() { s = day + 1, d = 5, last = Day0.AddDays(day), due = Day0.AddDays(day + 3), reps = 1 };

    private static UserData OldRecord() => new()
    {
        scores = new() { ["50101"] = 4 },
        wrongs = new() { ["N5_1"] = 2, ["N5_4"] = 1, ["N4_2"] = 3 },
        hiraWrongs = new() { ["N5_1"] = 1, ["N5_2"] = 2 },
        memory = new()
        {
            ["v_N5_1"] = Card(1), ["v_N5_2"] = Card(2), ["v_N5_4"] = Card(3), ["v_N4_1"] = Card(4), ["h_N5_1"] = Card(5), ["k_3"] = Card(6),
        },
    };

    private static string Kanji(string key) => Words.GetWordFromWordIndex(key)?.kanji ?? "(none)";

    private static void AssertMoved(UserData d)
    {
        Assert.Equal(2, d.contentVersion);
        // 水 and 先生 are still wrong answers; 踏む left and is not put on another word
        Assert.Equal(new[] { "水=2", "先生=3" }, d.wrongs.OrderBy(w => w.Value).Select(w => Kanji(w.Key) + "=" + w.Value));
        var words = d.memory.Where(m => m.Key.StartsWith("v_")).OrderBy(m => m.Value.last).Select(m => Kanji(m.Key[2..]) + "@" + (m.Value.last - Day0).Days);
        Assert.Equal(new[] { "水@1", "学校@2", "飲む@4" }, words);
        // the hiragana course's words move by their own map; kanji keep their numbers and stage scores their positions
        Assert.Equal(new Dictionary<string, int> { ["N4_3"] = 1 }, d.hiraWrongs);
        Assert.Equal(5, (d.memory["h_N4_3"].last - Day0).Days);
        Assert.Equal(6, (d.memory["k_3"].last - Day0).Days);
        Assert.Equal(5, d.memory.Count);
        Assert.Equal(4, d.scores["50101"]);
    }

    [Fact]
    public void AnOldSavedRecordPointsAtTheSameWordsOnceEvenOverRestarts()
    {
        PlayerPrefs.SetString(Const.KEY_USER_DATA, GameJson.Serialize(OldRecord()));
        User.Load();
        AssertMoved(User.data);
        // kept at the new version at once: a restart does not move the keys again
        m_Host.Dispose();
        m_Host = Start();
        AssertMoved(User.data);
        Assert.False(ContentMigration.Apply(User.data, WordMoves.Table));
        AssertMoved(User.data);
    }

    [Fact]
    public void AnOldCloudCopyIsMovedAsItIsTakenAndANewerRecordIsLeftAlone()
    {
        SSBridge.ApplyAllUserServerDataToLocal(GameJson.Serialize(OldRecord()), null);
        AssertMoved(User.data);
        AssertMoved(GameJson.Deserialize<UserData>(PlayerPrefs.GetString(Const.KEY_USER_DATA, ""))!);

        // written by a later build: its keys name words this build does not know
        var newer = OldRecord();
        newer.contentVersion = 3;
        Assert.False(ContentMigration.Apply(newer, WordMoves.Table));
        Assert.Equal(3, newer.wrongs.Count);
    }

    [Fact]
    public void AProgressDocumentOfOlderContentMergesByWordAndCatchesUp()
    {
        User.data.memory["v_N5_1"] = Card(3);      // 学校 here, reviewed on day 3
        User.data.memory["v_N5_5"] = Card(9);      // 水 here, later than the document
        var doc = new JsonObject
        {
            ["memory"] = new JsonObject
            {
                ["v_N5_2"] = Card(5).Encode(),     // old key of 学校: later than here, wins under its key now
                ["v2_N5_1"] = Card(1).Encode(),    // 学校 under its key now, older
                ["v_N5_1"] = Card(4).Encode(),     // old key of 水: older than here
                ["v_N5_4"] = Card(8).Encode(),     // 踏む left: dropped, not put on the word now at N5_4
                ["v2_N5_8"] = Card(2).Encode(),    // 花 at this version: taken as it is
                ["v3_N5_3"] = Card(7).Encode(),    // written on newer content: unknown here
                ["h_N5_1"] = Card(6).Encode(),     // the hiragana course's old key: moved by its own map
                ["k_2"] = Card(1).Encode(),
            },
        };
        Memory.SyncWith(new List<BackendData> { new(doc) });
        var m = User.data.memory;
        Assert.Equal(new[] { "h_N4_3", "k_2", "v_N5_1", "v_N5_5", "v_N5_8" }, m.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(new[] { 6, 1, 5, 9, 2 }, m.Keys.Order(StringComparer.Ordinal).Select(k => (m[k].last - Day0).Days));
        // the device's later 水, and the cards the document held only under old keys, are written under the keys now
        Assert.Equal(new[] { "SendMemories v_N5_5,h_N4_3,v_N5_1" }, RecordingBackend.Of());
    }

    [Theory]
    [InlineData("v_N5_12", 1, "v_N5_12")]
    [InlineData("v_N5_12", 2, "v2_N5_12")]
    [InlineData("h_N5_12", 2, "h2_N5_12")]
    [InlineData("h_N5_12", 1, "h_N5_12")]
    [InlineData("k_7", 3, "k_7")]
    public void ADocumentKeyNamesTheContentVersionOfAWordCardOnly(string key, int version, string inDocument)
    {
        Assert.Equal(inDocument, MemoryKeys.InDocument(key, version));
        var back = MemoryKeys.FromDocument(inDocument);
        Assert.Equal(key, back.key);
        if (!key.StartsWith("k_")) Assert.Equal(version, back.contentVersion);
    }

    [Fact]
    public void MovesChainOverSeveralRebuildsAndABrokenTableIsNamed()
    {
        var table = WordMoves.Parse("""
            { "version": 3, "steps": [
              { "version": 2, "moves": { "N5_1": "N5_2", "N5_2": null } },
              { "version": 3, "moves": { "N5_2": "N4_9", "N5_7": "N5_1" } } ] }
            """);
        Assert.Equal("N4_9", WordMoves.Move(table, "N5_1", 1));
        Assert.Null(WordMoves.Move(table, "N5_2", 1));
        Assert.Equal("N5_1", WordMoves.Move(table, "N5_7", 2));
        Assert.Null(WordMoves.Move(table, "N5_1", 2));          // not a word of version 2's build
        Assert.Equal("N5_1", WordMoves.Move(table, "N5_1", 3));
        Assert.Equal("N5_2", WordMoves.Move(table, "N5_2", 1, hiragana: true));   // no step moved that course's words
        Assert.Equal(1, WordMoves.Parse(null).version);

        var e = Assert.Throws<InvalidDataException>(() => WordMoves.Parse("""{ "version": 2, "steps": [ { "version": 3 }, { "version": 2 } ] }"""));
        Assert.Contains(WordMoves.PATH, e.Message);
    }

    [Fact]
    public void ThePackagedMovesCarryKeysOfTheReleasedBuildToTheSameWordsOrDropThem()
    {
        // keys of the build players had (d1fe8ad) and the words' readings there
        var vocabulary = new Dictionary<string, string>
        {
            ["N5_1"] = "わたし", ["N5_100"] = "らいしゅう", ["N5_482"] = "ここ", ["N5_613"] = "おじさん", ["N4_300"] = "ずいぶん",
            ["N3_230"] = "ただ", ["N3_379"] = "わるぐち", ["N2_205"] = "さいかい", ["N1_352"] = "あとつぎ",
        };
        var hiragana = new Dictionary<string, string> { ["N5_1"] = "まいにち", ["N5_40"] = "いりぐち", ["N4_7"] = "えいが", ["N3_100"] = "きょうかしょ" };
        using var host = HeadlessHost.Start(new HostOptions { Game = new StateHost(), ContentDir = ContentLocator.Find(), DataDir = m_Data + "-packaged", Language = "English" });
        try
        {
            var old = new UserData { wrongs = vocabulary.Keys.ToDictionary(k => k, _ => 1), hiraWrongs = hiragana.Keys.ToDictionary(k => k, _ => 1) };
            PlayerPrefs.SetString(Const.KEY_USER_DATA, GameJson.Serialize(old));
            User.Load();
            var d = User.data;
            Assert.Equal(WordMoves.Version, d.contentVersion);
            // a word that stayed is found again; none is put on a word read otherwise (わるぐち is わるくち now, 悪口 all the same)
            var readings = d.wrongs.Keys.Select(k => Words.GetWordFromWordIndex(k)!.hiragana).ToList();
            Assert.Subset(new HashSet<string>(vocabulary.Values.Append("わるくち")), new HashSet<string>(readings));
            Assert.Superset(new HashSet<string> { "わたし", "らいしゅう", "ここ", "おじさん", "ただ", "あとつぎ", "わるくち" }, new HashSet<string>(readings));
            Assert.Equal(readings.Count, readings.Distinct().Count());
            foreach (var key in d.hiraWrongs.Keys)
            {
                int level = key[1] - '0', index = int.Parse(key[3..]);
                Assert.Contains(KanjiWords.GetRawDataByLevel(level).First(w => w.index == index).hiragana, hiragana.Values);
            }
            Assert.Equal(hiragana.Count, d.hiraWrongs.Count);
        }
        finally { Directory.Delete(m_Data + "-packaged", true); }
    }
}
