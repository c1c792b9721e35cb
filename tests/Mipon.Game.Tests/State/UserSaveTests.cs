/*
 * Checks that the user's record survives a restart, that damaged or older records are repaired or
 * put aside, and that game results change scores, storage and backend calls as expected. Each test
 * works on a host over a temporary data folder; Restart replaces the host but keeps the folder, so
 * what is read afterwards comes from storage. Tests that need a particular stored text write it
 * with PlayerPrefs.SetString and Save, restart, and only then touch User.data.
 */
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Tests.State;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor and Dispose give each one its own
/// folder and host.
/// </summary>
public sealed class UserSaveTests : IDisposable
{
    /// <summary>
    /// Shared by all hosts of one test and removed only in Dispose.
    /// </summary>
    private readonly string m_Data = Directory.CreateTempSubdirectory("mipon-user-").FullName;
    private HeadlessHost m_Host;

    public UserSaveTests() => m_Host = StateHost.Start(dataDir: m_Data);

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder when that is deleted.
        m_Host.Dispose();
        Directory.Delete(m_Data, true);
    }

    private void Restart()
    {
        // The old host has to be closed before the new one opens the same folder.
        m_Host.Dispose();
        m_Host = StateHost.Start(dataDir: m_Data);
    }

    [Fact]
    public void ASavedRecordComesBackWithItsDatesUnderItsOwnKeys()
    {
        var d = User.data;
        // Five ticks are half a microsecond; they are lost if dates are stored in whole seconds or
        // milliseconds.
        var localDay = new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Local).AddTicks(5);
        var utc = new DateTime(2026, 12, 31, 23, 59, 59, DateTimeKind.Utc);
        d.scores["10101"] = 5;
        d.items["Katana"] = 1;
        d.wrongs["N5_120"] = 2;
        d.kanjiScores["2"] = 40;
        d.hiraScores["20101"] = 3;
        d.hiraWrongs["N2_7"] = 1;
        d.kaiwaScores["701"] = 88;
        d.freeGifts["Share"] = 1;
        d.loginDays.AddRange(new[] { localDay, utc });
        d.cards.AddRange(new[] { 3, 1 });
        d.health = 42.5f;
        d.exp = 7;
        d.level = 3;
        d.lastTime = localDay;
        d.lastLogin = utc;
        // A date in the year 9999 is what IsNoAdsPermanently recognises at the end of this test.
        d.no_ads_end_date = new DateTime(9999, 1, 1);
        d.kanji_unlock_levels[1] = true;
        User.Save();

        using (var json = JsonDocument.Parse(PlayerPrefs.GetString("KEY_USER_DATA")))
        {
            var keys = json.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
            // The names are the storage format. The sets must match exactly, so a renamed, added
            // or dropped field fails here; a rename would leave values already stored under the
            // old name unread.
            Assert.Equal(new HashSet<string>
            {
                "scores", "items", "wrongs", "kanjiScores", "hiraScores", "hiraWrongs", "kaiwaScores", "freeGifts", "loginDays", "cards",
                "health", "exp", "level", "login", "medal", "rank", "kaiwaCurrentStage", "lastLogin", "lastTime", "gem", "no_ads_end_date",
                "last_open_box_date", "kanji_unlock_all_cards", "kanji_unlock_levels", "memory", "streakShields", "shieldDays", "shieldsChanged", "study", "contentVersion",
            }, keys);
        }

        Restart();
        var back = User.data;
        // Proves that the values below were read from storage and are not the object filled above.
        Assert.NotSame(d, back);
        Assert.Equal(5, back.scores["10101"]);
        Assert.Equal(88, back.kaiwaScores["701"]);
        Assert.Equal(new[] { localDay, utc }, back.loginDays);
        // DateTime equality compares ticks and ignores the kind, so a local time returning as UTC
        // would pass the line above.
        Assert.Equal(new[] { DateTimeKind.Local, DateTimeKind.Utc }, back.loginDays.Select(x => x.Kind));
        Assert.Equal(localDay, back.lastTime);
        Assert.Equal(utc, back.lastLogin);
        Assert.Equal(new[] { 3, 1 }, back.cards);
        Assert.Equal((42.5f, 7, 3), (back.health, back.exp, back.level));
        Assert.Equal(new[] { false, true, false }, back.kanji_unlock_levels.Take(3));
        Assert.True(Static.NoAds);
        Assert.True(Static.IsNoAdsPermanently);
    }

    [Fact]
    public void ANewPlayerHasTheDefaults()
    {
        var d = User.data;
        Assert.Equal((70f, 0, 1, 1, 0), (d.health, d.exp, d.level, d.kaiwaCurrentStage, d.gem));
        Assert.Equal(new DateTime(1970, 1, 1), d.lastTime);
        Assert.False(Static.NoAds);
        // One flag fewer than there are levels.
        Assert.Equal(ConstKanji.MAX_LEVEL - 1, d.kanji_unlock_levels.Length);
    }

    [Fact]
    public void MissingAndNullMapsAndListsAreRepaired()
    {
        // Three members are null and most others are missing, and both cases must end in usable
        // values: empty collections, and the default health of 70 beside the stored 5 gems.
        PlayerPrefs.SetString("KEY_USER_DATA", "{\"gem\":5,\"scores\":null,\"loginDays\":null,\"kanji_unlock_levels\":null}");
        PlayerPrefs.Save();
        Restart();
        var d = User.data;
        Assert.Equal(5, d.gem);
        Assert.Equal(70f, d.health);
        Assert.Empty(d.scores);
        Assert.Empty(d.items);
        Assert.Empty(d.loginDays);
        Assert.Empty(d.cards);
        Assert.Equal(new bool[ConstKanji.MAX_LEVEL - 1], d.kanji_unlock_levels);
    }

    [Fact]
    public void ARecordFromTheFourLevelCourseKeepsItsPurchasesAndGainsTheNewLevelsLocked()
    {
        // Three flags are what four levels stored, by the same rule of one fewer than the levels.
        PlayerPrefs.SetString("KEY_USER_DATA", "{\"kanji_unlock_levels\":[true,false,true]}");
        PlayerPrefs.Save();
        Restart();
        var levels = User.data.kanji_unlock_levels;
        Assert.Equal(ConstKanji.MAX_LEVEL - 1, levels.Length);
        Assert.Equal(new[] { true, false, true }, levels.Take(3));
        // The array is lengthened, not replaced: old flags keep their index and the added ones are
        // false.
        Assert.DoesNotContain(true, levels.Skip(3));
    }

    /// <summary>
    /// The first three and "[1]" are JSON texts but not objects of the record's shape; the last
    /// breaks off in the middle. All must lead to a default record, not to an exception at the
    /// start.
    /// </summary>
    [Theory]
    [InlineData("KEY_USER_DATA", "null")]
    [InlineData("KEY_USER_DATA", "5")]
    [InlineData("KEY_USER_DATA", "\"gems\"")]
    [InlineData("USER_LOCAL_DATA", "null")]
    [InlineData("USER_LOCAL_DATA", "[1]")]
    [InlineData("USER_LOCAL_DATA", "{\"displayName\": ")]
    public void AStoredRecordThatIsNotTheRecordIsKeptAsideWithAWarning(string key, string text)
    {
        PlayerPrefs.SetString(key, text);
        PlayerPrefs.Save();
        Restart();
        // The record is read at the first access after a restart, so the warning checked below has
        // to come after this clearing.
        Log.Clear();
        if (key == "KEY_USER_DATA") Assert.Equal(0, User.data.gem);
        else Assert.Equal("", UserLogic.userData.displayName);
        // The backup holds the text exactly as it was stored, so nothing the player had is lost
        // when defaults take its place.
        Assert.Equal(text, PlayerPrefs.GetString(key + "_BACKUP"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(key + " could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void ARecordThatDoesNotParseIsKeptUnderABackupKeyThatIsNeverOverwritten()
    {
        PlayerPrefs.SetString("KEY_USER_DATA", "{\"gem\": 12, \"scores\": {");
        PlayerPrefs.Save();
        Restart();
        Log.Clear();
        Assert.Equal(0, User.data.gem);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("KEY_USER_DATA_BACKUP"));
        Assert.Equal("{\"gem\": 12, \"scores\": {", PlayerPrefs.GetString("KEY_USER_DATA_BACKUP"));

        // A second broken record, while the first backup is still there.
        PlayerPrefs.SetString("KEY_USER_DATA", "[1,2");
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(0, User.data.gem);
        Assert.Equal("{\"gem\": 12, \"scores\": {", PlayerPrefs.GetString("KEY_USER_DATA_BACKUP"));
        // The next free name gets a number, and the first backup keeps its text.
        Assert.Equal("[1,2", PlayerPrefs.GetString("KEY_USER_DATA_BACKUP_2"));
    }

    [Fact]
    public void ABetterScoreIsReportedAndAnEqualOneOnlySaves()
    {
        User.SaveVocabularyGame(1, 1, 1, 3, new[] { "Katana" });
        // The order matters: score, both totals, item, then level and experience. With a single
        // stage played, the score of 3 is also the total and the level's total.
        Assert.Equal(new[]
        {
            "SendScore 1.1.1=3", "SubmitTotalScore 3", "SubmitTotalScoreByLevel 1=3", "SendItem Katana=1", "SendMiponLevel 1", "SendMiponExp 0",
        }, RecordingBackend.Of());
        Assert.Equal(1, PlayerPrefs.GetInt("KEY_HAVE_NEW_ITEM"));

        RecordingBackend.Of().Clear();
        // Set without a save of its own, so finding 9 after the restart shows that the game result
        // writes the record even when no score improved.
        User.data.gem = 9;
        User.SaveVocabularyGame(1, 1, 1, 3, new[] { "Katana" });
        // An equal score is no better one, and Katana is already owned; level and experience are
        // sent regardless.
        Assert.Equal(new[] { "SendMiponLevel 1", "SendMiponExp 0" }, RecordingBackend.Of());
        Restart();
        Assert.Equal(9, User.data.gem);
        Assert.Equal(3, User.GetScore(1, 1, 1));
    }

    [Fact]
    public void WrongAnswerCountsGoUpAndAreRemovedAtZero()
    {
        var word = new WordData { level = 5, index = 120 };
        User.AddWrong(word);
        User.AddWrong(word);
        Assert.Equal(2, User.data.wrongs["N5_120"]);
        User.SubWrong(word);
        User.SubWrong(word);
        // At zero the key itself goes, so wrongs holds only words that still have a count.
        Assert.False(User.data.wrongs.ContainsKey("N5_120"));
        // Taking from a word without an entry must not create one or go below zero.
        User.SubWrong(word);
        Assert.Empty(User.data.wrongs);
    }

    [Fact]
    public void CourseScoresKeepTheBest()
    {
        User.SaveKanjiGame(2, 30);
        User.SaveKanjiGame(2, 20);
        User.SaveKanjiGame(3, 5);
        // The best of each level is added: 30, not 20, plus 5.
        Assert.Equal(35, User.GetKanjiTotalScore());
        User.SaveKaiwaGame(7, 1, 60);
        User.SaveKaiwaGame(7, 0, 30);
        User.SaveKaiwaGame(7, 1, 50);
        Assert.Equal(60, User.GetKaiwaScore(7, 1));
        // The second argument selects separate scores of one stage: the best of 60 and 50, plus
        // 30, makes 90.
        Assert.Equal(90, User.GetKaiwaScore()[7]);
        User.SaveHiraganaGame(2, 1, 1, 4);
        Assert.Equal(4, User.GetHiraganaScore(2, 1, 1));
    }

    [Fact]
    public void SigningInOrOutWipesEveryStoredSetting()
    {
        User.data.gem = 50;
        User.Save();
        UserLogic.userData.displayName = "Hana";
        UserLogic.Save();
        var keys = new[] { "BGM", "SFX", "KEY_DIFFICULTY", "KEY_TOP_TUTORIAL", "Theme2", "KEY_HAVE_NEW_ITEM", "KEY_FIRST_MAP_2", "TAP_LEVEL_3", "COMPLETED_KANJI_LEVEL_2", "KEY_RATED_STARS" };
        foreach (var k in keys) PlayerPrefs.SetInt(k, 1);
        PlayerPrefs.SetString("KAIWA_HASH", "kaiwa_ver_2");
        PlayerPrefs.SetFloat("KEY_GAME_TIME", 12.5f);
        // Draws and stores the avatar index, so that KEY_DUMMY_AVATAR exists before the wipe.
        Static.GetDummyIndex();
        PlayerPrefs.Save();

        SSBridge.ClearUserData();

        // The records in memory must be reset too, or the next save would bring the old ones back.
        Assert.Equal(0, User.data.gem);
        Assert.Equal("", UserLogic.userData.displayName);
        Restart();
        // Looked at before User.data is touched on the new host. KEY_LANGUAGE is left out of the
        // check; StateHost.Configure sets the language at each start.
        foreach (var k in keys.Concat(new[] { "KAIWA_HASH", "KEY_GAME_TIME", "KEY_DUMMY_AVATAR", "KEY_USER_DATA", "USER_LOCAL_DATA", "KEY_LANGUAGE" }))
            if (k != "KEY_LANGUAGE") Assert.False(PlayerPrefs.HasKey(k), k);
        Assert.Equal(0, User.data.gem);
        Assert.Equal("", UserLogic.userData.displayName);
    }

    [Fact]
    public void TheDummyAvatarIsDrawnOnceAndKept()
    {
        int first = Static.GetDummyIndex();
        Assert.InRange(first, 0, 2);
        Restart();
        // The second call, on a new host, has to return the stored index.
        Assert.Equal(first, Static.GetDummyIndex());
    }

    [Fact]
    public void GemsAreSavedAtOnce()
    {
        // The setter saves by itself; nothing else here writes the record before the restart.
        Static.Gem = 17;
        Restart();
        Assert.Equal(17, Static.Gem);
    }
}
