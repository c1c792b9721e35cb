/*
 * Checks how friends' progress is downloaded, placed on the stage map and ranked on the result
 * screen. One test calls the placing rule directly with made-up friends, one steps
 * FriendDownloader through held answers from FakeFriends, and one runs the map and the win popup
 * in the headless game. Level builds the backend's nested progress tree and Friend builds the flat
 * form the game keeps. Pictures come from a temporary folder that the host is given as a file
 * address.
 */
using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Hub;
using Mipon.Game.State;
using Mipon.Game.Tests.Courses;

namespace Mipon.Game.Tests.Friends;

public sealed class FriendProgressTests : IDisposable
{
    private readonly string m_Pictures = Directory.CreateTempSubdirectory("mipon-pictures-").FullName;
    private readonly FakeFriends m_Friends = new();
    private readonly HubHost m_Hub;

    public FriendProgressTests()
    {
        // The picture address is a start option, so the folder has to exist before the host is
        // built.
        m_Hub = new HubHost(friends: m_Friends, configure: o => o.Settings["SocialPictureUrl"] = new Uri(m_Pictures).AbsoluteUri);
        m_Hub.Backend.Linked = true;
    }

    public void Dispose()
    {
        // The host is closed before the folder it loads pictures from is deleted.
        m_Hub.Dispose();
        Directory.Delete(m_Pictures, true);
    }

    /// <summary>
    /// Turns dotted paths into nested objects: level 5 with ("1.2", 4) and ("1.3", 3) gives
    /// {"5":{"1":{"2":4,"3":3}}}. No scores at all gives an empty object.
    /// </summary>
    private static JsonObject Level(int level, params (string path, int score)[] scores)
    {
        var root = new JsonObject();
        foreach (var (path, score) in scores)
        {
            var p = (level + "." + path).Split('.');
            var node = root;
            // Walks down to the parent of the last step, creating an object where one is missing
            // and reusing it where it exists. That is how "1.2" and "1.3" end up under the same
            // unit.
            foreach (var step in p[..^1]) node = (JsonObject)(node[step] ??= new JsonObject());
            node[p[^1]] = score;
        }
        return root;
    }

    /// <summary>
    /// The scores are keyed by stage index, where 50102 is level 5, unit 1, stage 2. A repeated
    /// index would throw.
    /// </summary>
    private static FriendData Friend(string name, params (int index, int score)[] scores) =>
        new() { name = name, fbId = name, scores = scores.ToDictionary(s => s.index, s => s.score) };

    [Fact]
    public void OnTheMapEachFriendStandsOnTheFurthestStageTheBestOfATieStaysAndNoneOnThePlayersStage()
    {
        var friends = new[]
        {
            Friend("ann", (50101, 5), (50103, 2)),
            Friend("bao", (50103, 4)),
            Friend("chi", (50103, 4)),          // ties bao: the first one stays
            Friend("duc", (50102, 3)),          // the player's own stage
            Friend("eve", (40101, 9)),          // another level
            Friend("fay"),
        };
        // Ann's furthest stage is 50103, where her 2 loses to bao's 4, and chi's equal 4 does not
        // displace bao. Duc falls on the player's own stage, eve has no score in level 5 and fay
        // has none at all, so one entry remains.
        var placed = SelectController.FriendsOnStages(5, friends, myIndex: 50102);
        Assert.Equal(new[] { (50103, "bao") }, placed.Select(p => (p.Key, p.Value.name)));
    }

    [Fact]
    public void TheDownloadKeepsFriendsWhoseProgressCameBackAndFinishesWhenAllAnswered()
    {
        m_Friends.Players = new()
        {
            ("p-ann", "ann", "Ann", Level(5, ("1.2", 4), ("1.3", 3))),
            ("p-bao", "bao", "Bao", null),
            ("", "nobody", "Nobody", Level(5, ("1.1", 5))),
        };
        m_Friends.Hold = true;
        int done = 0;
        FriendDownloader.GetFriendInfo(5, () => done++);
        // Answers the friend list, which in turn queues the progress requests. Nothing is finished
        // yet, so the count stays at 0.
        m_Friends.Release();
        Assert.Equal(0, done);
        // a download started meanwhile replaces this one: its late answers change nothing
        FriendDownloader.GetFriendHiraganaInfo(5, () => done += 10);
        // Runs the first download's late progress answers along with the second one's friend list.
        // The next release brings the second one's progress.
        m_Friends.Release();
        m_Friends.Release();
        // Ten and not eleven: the replaced download did not call its own completion.
        Assert.Equal(10, done);
        // Bao's progress came back null and the third player has an empty id, so ann alone is
        // kept.
        var ann = Assert.Single(FriendDownloader.friendData);
        Assert.Equal(("p-ann", "ann", "Ann"), (ann.gsId, ann.fbId, ann.name));
        Assert.Equal(new Dictionary<int, int> { [50102] = 4, [50103] = 3 }, ann.scores);
        Assert.Contains("ProgressById p-ann hiragana.scores.5", m_Friends.Calls);

        // Without Hold the answers arrive inside the call, so the list can be read on the next
        // line.
        m_Friends.Hold = false;
        FriendDownloader.GetFriendKaiwaInfo(() => done++);
        Assert.Equal(new[] { 1, 1 }, FriendDownloader.friendData.Select(f => f.currentStage));
    }

    [Fact]
    public void AFriendStandsOnTheStageTheyReachedAndRanksOnTheResultOfAStageTheyPlayed()
    {
        var picture = new Texture2D(8, 8);
        Directory.CreateDirectory(Path.Combine(m_Pictures, "ann"));
        // The picture lies at the friend's social id followed by "picture", under the folder given
        // to the host.
        File.WriteAllBytes(Path.Combine(m_Pictures, "ann", "picture"), picture.EncodeToPNG());
        m_Friends.Players = new() { ("p-ann", "ann", "Ann", Level(5, ("1.1", 5), ("1.2", 4))) };
        PlayerPrefs.SetInt("KEY_FIRST_MAP_2", 1);
        PlayerPrefs.SetInt("KEY_SHOWED_MAP_ITEM_POPUP", 1);
        m_Hub.Scene(SceneNames.Select(5));
        var buttons = ((SelectController)SceneManager.Top()!).m_StageButtons;
        // Buttons count from zero, so the second one is stage 2, the furthest ann has reached. The
        // wait gives the download and the picture up to 5 s.
        Assert.True(m_Hub.Host.WaitFor(() => buttons[1].m_Avatar!.activeSelf, 5));
        Assert.Contains("ProgressById p-ann 5", m_Friends.Calls);
        Assert.False(buttons[2].m_Avatar!.activeSelf);

        // a result of a stage the friend played ranks the player against the friend's score there
        User.FbId = "me";
        PlayerPrefs.SetInt(Mipon.Game.Content.Const.KEY_RATED_STARS, 1);
        SceneManager.Popup(SceneNames.WIN, true, Mipon.Game.Tests.Results.ResultHost.Stage(5, 1, 1, 4, 5));
        m_Hub.Host.Advance(1);
        // Three rows are read but two are compared: ann's 5 on stage 1 puts her above the player's
        // 4.
        var rows = Enumerable.Range(0, 3).Select(i => m_Hub.Host.Text($"Win/Canvas/Panel/FriendGroup/Friend{i}/Name") + " " + m_Hub.Host.Text($"Win/Canvas/Panel/FriendGroup/Friend{i}/Score")).ToList();
        Assert.Equal(new[] { "Ann 5/5", "You 4/5" }, rows.Take(2));
    }
}
