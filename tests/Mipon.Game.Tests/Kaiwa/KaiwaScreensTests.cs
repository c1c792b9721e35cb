/*
 * Drives the conversation screens through taps and keys: the stage list, the role popup, pack
 * downloads and the result popup. Most tests start a KaiwaHost, set scores or the connection
 * first, open a screen, advance the clock until its transition is over and then read texts by
 * object path. Stage 1 comes with the fixture content, while the later stages used here need a
 * pack, which either fails to download or is placed in the cache beforehand by Pack and Wav.
 */
using System.IO.Compression;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Kaiwa;
using Mipon.Game.Online;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Kaiwa;

public class KaiwaScreensTests
{
    private const string LIST = "KaiwaSelect/Canvas/List/Content/";
    /// <summary>
    /// The one dialogue of the fixture, reused as the text of whichever stage a test needs.
    /// </summary>
    private static readonly string Unit1 = File.ReadAllText(Path.Combine(StateHost.Fixture("Content"), "Kaiwa", "Unit1.txt"));

    [Fact]
    public void TheStageListShowsBothRolesTogetherWithStarsAndNeverMoreThanTheMaximum()
    {
        using var k = new KaiwaHost();
        // Keys 100 and 101 are roles 0 and 1 of stage 1, so its row adds 100 + 40. Stage 3 holds
        // 150 + 100 = 250, above what two roles can reach, and must show 200. Stage 50 has no
        // entries and counts as zero.
        User.data.kaiwaScores["100"] = 100;
        User.data.kaiwaScores["101"] = 40;
        User.data.kaiwaScores["300"] = 150;
        User.data.kaiwaScores["301"] = 100;
        k.Scene(SceneNames.KAIWA_SELECT);
        Assert.Equal("140/200", k.Host.Text(LIST + "Stage1/Score"));
        Assert.Equal("200/200", k.Host.Text(LIST + "Stage3/Score"));
        Assert.Equal("0/200", k.Host.Text(LIST + "Stage50/Score"));
        var button = k.Host.Find(LIST + "Stage1").GetComponent<KaiwaStageButton>()!;
        // 140 of 200 points earn one star, so the first sprite is lit and the other two are not.
        Assert.Equal(1, button.GetData().stars);
        Assert.Equal(new[] { button.m_StarOn, button.m_StarOff, button.m_StarOff }, button.m_Stars.Select(s => s.sprite));
    }

    [Fact]
    public void StageOneOpensItsPopupWithTheRolesAndTheirScores()
    {
        using var k = new KaiwaHost();
        // Only role 1 gets a score, which proves that each row reads its own role and that a
        // missing score shows as 0.
        User.data.kaiwaScores["101"] = 40;
        k.Scene(SceneNames.KAIWA_SELECT);
        k.Host.Tap(LIST + "Stage1");
        k.Host.Advance(1);
        Assert.Equal(SceneNames.KAIWA_MODE, k.Top);
        Assert.Equal("CONVERSATION 1", k.Host.Text("KaiwaMode/Canvas/Panel/Title"));
        Assert.Equal(("たなか", "Tanaka", "0/100"), RoleRow(k, 0));
        Assert.Equal(("アンナ", "Anna", "40/100"), RoleRow(k, 1));
        // Opening the popup has already set the current stage, before a role is chosen.
        Assert.Equal(1, StaticKaiwa.GetCurrentStage());
        k.Host.Tap("KaiwaMode/Canvas/Panel/Role1");
        k.Host.Advance(1.5);
        Assert.Equal(SceneNames.KAIWA_GAME, SceneManager.CurrentSceneName);
        // The number of the tapped row must arrive in the game as the character index; role 1 is
        // used because a lost value would leave the default 0.
        Assert.Equal(1, ((KaiwaGameController)SceneManager.Top()!).m_Data!.characterIndex);
    }

    /// <summary>
    /// Reads the three texts of one role as a tuple, so that a single assertion compares the whole
    /// row.
    /// </summary>
    private static (string, string, string) RoleRow(KaiwaHost k, int i)
    {
        var row = "KaiwaMode/Canvas/Panel/Role" + i + "/";
        return (k.Host.Text(row + "Name"), k.Host.Text(row + "NameRomaji"), k.Host.Text(row + "Score"));
    }

    /// <summary>
    /// Each case breaks one condition only: stage 26 is online but just past the last playable
    /// stage, and stage 3 is playable but offline. The message therefore tells which check refused
    /// the role.
    /// </summary>
    [Theory]
    [InlineData(26, true, "This conversation can only be listened to")]
    [InlineData(3, false, "An internet connection is needed to practise speaking.")]
    public void ARoleCannotBePlayedAboveStage25OrOffline(int stage, bool online, string message)
    {
        using var k = new KaiwaHost { Online = online };
        // The popup is opened directly with the stage number and a ready dialogue, which bypasses
        // the list and its download; offline, stage 3 could not get this far through the list.
        var data = new KaiwaModeData { unit = stage, kaiwaPack = Kaiwas.GetKaiwa(Unit1) };
        SceneManager.Popup(SceneNames.KAIWA_MODE, true, data);
        k.Host.Advance(1);
        k.Host.Tap("KaiwaMode/Canvas/Panel/Role0");
        k.Host.Advance(1);
        Assert.StartsWith(message, k.Host.Text("Popup/Canvas/Panel/Text"));
    }

    [Fact]
    public void AFailedDownloadLeavesTheSlotEmptyAndTheNextTapOffersItAgain()
    {
        using var k = new KaiwaHost();
        k.Scene(SceneNames.KAIWA_SELECT);
        k.Host.Tap(LIST + "Stage2");
        k.Host.Advance(0.5);
        // The download ends on its own time, so the test polls with a limit of 15; on a timeout
        // the name of the screen on top becomes the failure message.
        Assert.True(k.Host.WaitFor(() => k.Top == SceneNames.POPUP, 15), k.Top);
        // Stage 2 belongs to pack 1. The slot has to stay null after the failure, or the next tap
        // would take the pack for loaded and skip the download.
        Assert.Null(StaticKaiwa.GetBundle(1));
        Assert.Equal("The download did not finish. Please try again.", k.Host.Text("Popup/Canvas/Panel/Text"));
        k.Host.Tap("Popup/Canvas/Panel/OkButton");
        k.Host.Advance(1);
        // The same tap must lead to a new attempt, seen by the message coming up a second time.
        k.Host.Tap(LIST + "Stage2");
        Assert.True(k.Host.WaitFor(() => k.Top == SceneNames.POPUP, 15), k.Top);
        Assert.Equal("The download did not finish. Please try again.", k.Host.Text("Popup/Canvas/Panel/Text"));
    }

    [Fact]
    public void OfflineTheDownloadSaysSoAndOkGoesBack()
    {
        using var k = new KaiwaHost { Online = false };
        k.Scene(SceneNames.KAIWA_SELECT);
        k.Host.Tap(LIST + "Stage6");
        k.Host.Advance(1);
        Assert.Equal("An internet connection is needed to download the data.", k.Host.Text("Popup/Canvas/Panel/Text"));
        k.Host.Tap("Popup/Canvas/Panel/OkButton");
        k.Host.Advance(1.5);
        // OK has to close whatever the tap opened, leaving the stage list on top.
        Assert.Equal(SceneNames.KAIWA_SELECT, k.Top);
    }

    [Fact]
    public void ACachedPackOpensWithoutAPopupAndStage25And26UseTheirOwnPacks()
    {
        using var k = new KaiwaHost();
        var cache = EnginePackCache.Create();
        Directory.CreateDirectory(cache.Folder);
        // The packs must lie under the name and hash the game looks up, and be there before a
        // stage is opened; otherwise the game would try to download them.
        File.WriteAllBytes(cache.PathOf("kaiwa_1", Static.KaiwaHash), Pack(25));
        File.WriteAllBytes(cache.PathOf("kaiwa_2", Static.KaiwaHash), Pack(26));
        k.Scene(SceneNames.KAIWA_SELECT);
        // 25 and 26 are the two sides of the border between pack 1 and pack 2. Each test pack
        // holds a single stage, so the Contains check below fails if a stage is looked up in the
        // wrong one.
        foreach (var (stage, pack) in new[] { (25, 1), (26, 2) })
        {
            // below the fold: opened as its button does
            KaiwaOpening.Open(stage);
            Assert.True(k.Host.WaitFor(() => k.Top == SceneNames.KAIWA_MODE, 15), k.Top);
            Assert.Equal("CONVERSATION " + stage, k.Host.Text("KaiwaMode/Canvas/Panel/Title"));
            Assert.True(StaticKaiwa.GetBundle(pack)!.Contains(stage));
            k.Host.Advance(1);
            // Closes the role popup, so that the next stage opens from the list again.
            k.Host.Key("Escape");
            k.Host.Advance(1);
        }
        // leaving the list lets the packs go
        k.Host.Key("Escape");
        k.Host.Advance(1.5);
        Assert.Null(StaticKaiwa.GetBundle(1));
        Assert.Null(StaticKaiwa.GetBundle(2));
    }

    /// <summary>
    /// Builds a pack in memory: a zip with the text and the sound of one stage, named by its
    /// number.
    /// </summary>
    private static byte[] Pack(int stage)
    {
        var bytes = new MemoryStream();
        // The last argument keeps the stream open after the archive closes. The block has to end
        // before ToArray, because the zip directory is written on dispose.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, true))
        {
            // An archive in create mode allows one open entry at a time, so the text is closed
            // before the sound is started.
            using (var w = new StreamWriter(zip.CreateEntry("Unit" + stage + ".txt").Open())) w.Write(Unit1);
            using (var a = zip.CreateEntry("Unit" + stage + ".wav").Open()) a.Write(Wav(1));
        }
        return bytes.ToArray();
    }

    /// <summary>A silent mono 8 kHz WAVE file of <paramref name="seconds"/>.</summary>
    private static byte[] Wav(int seconds)
    {
        // 8000 samples of 2 bytes per second: one second is 16000 bytes of data, and the size
        // field in the header below is 36 + 16000 = 16036.
        int data = 8000 * 2 * seconds;
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        // The tags are written as raw bytes; a string would get a length prefix from BinaryWriter
        // and break the header.
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        // In order: chunk length 16, PCM, one channel, 8000 samples and 16000 bytes per second, 2
        // bytes per sample, 16 bits.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
        return s.ToArray();
    }

    [Fact]
    public void OfTwoFriendsAtOneStageTheFirstInTheListIsShown()
    {
        var friends = new[] { "A", "B", "C" }.Select(n => new Mipon.Game.Friends.FriendData { name = n }).ToList();
        // The stages run parallel to the friends: A and B stand at 5, C at 2. B comes second at
        // its stage and is dropped.
        var shown = KaiwaSelectController.FirstFriendByStage(friends, new int?[] { 5, 5, 2 });
        // Sorted before comparing, so the test does not depend on the order in which the result
        // lists the stages.
        Assert.Equal(new[] { (5, "A"), (2, "C") }, shown.Select(p => (p.Key, p.Value.name)).OrderByDescending(p => p.Key));
    }

    [Fact]
    public void TheResultSaysPerfectOnlyAtTheMaximum()
    {
        using var k = new KaiwaHost();
        foreach (var (score, text) in new[] { (100, "Perfect! Your pronunciation is spot on!"), (50, "Keep going! A little more practice!") })
        {
            SceneManager.Popup(SceneNames.KAIWA_WIN, true, new KaiwaWinData(new KaiwaModeData(), score, 100));
            k.Host.Advance(1);
            Assert.Equal((score + "/100", text), (k.Host.Text("KaiwaWin/Canvas/Panel/Score"), k.Host.Text("KaiwaWin/Canvas/Panel/Text")));
            // Closed before the next round, so that the second score is read from its own popup
            // and not from one still open.
            SceneManager.Close(true);
            k.Host.Advance(1);
        }
    }
}
