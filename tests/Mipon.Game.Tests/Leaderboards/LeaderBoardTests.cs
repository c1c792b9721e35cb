/*
 * Drives the leaderboard screen of the real game against a backend made for each test, and checks
 * its rows, medals, title and rank box. The backend tests share one path: BoardHost creates
 * players with scores, the board is popped up, and the test waits for rows before reading them,
 * because answers arrive while the host runs frames. They cover the friends filter, a guest
 * signing in, a course's own subclass, a lost backend and the timing of the reveal. The
 * conversation row test builds a single row from JSON and needs no backend.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;
using Mipon.Game.State;
using Mipon.Game.Tests.Online;

namespace Mipon.Game.Tests.Leaderboards;

public sealed class LeaderBoardTests
{
    private const string PATH = "LeaderBoard/Canvas/Panel/";

    /// <summary>
    /// Appends eight hex digits of a new GUID, so the assertions compare with the returned name and
    /// not with a literal.
    /// </summary>
    private static string Unique(string name) => name + Guid.NewGuid().ToString("N")[..8];

    /// <summary>The medal marker each row shows: 0-2 gold to bronze, 3 the plain one.</summary>
    private static List<int> Medals(LeaderBoardController c) =>
        c.m_List.Select(r => Array.FindIndex(r.m_Medals, m => m!.activeSelf)).ToList();

    [Fact]
    public void CourseAndLevelBoardsListTheirScoresWithTheFriendsFilterAndThePlayersRank()
    {
        using var h = new BoardHost();
        var (a, b, c, d) = (Unique("Ann"), Unique("Bob"), Unique("Cat"), Unique("Dan"));
        h.SocialPlayer(a, ("SCORE", 900), ("SCORE_N3", 95));
        var bob = h.SocialPlayer(b, ("SCORE", 700), ("SCORE_N3", 80));
        var cat = h.SocialPlayer(c, ("SCORE", 500), ("SCORE_N3", 10));
        // Dan gets no SCORE_N3, so he is on the course board only: five rows there, four on the N3
        // board.
        h.DevicePlayer(d, ("SCORE", 300));
        var me = Unique("Me");
        var mine = h.SignInSocially(me);
        // Needs the token from the sign-in above. Ann and Dan stay strangers, which leaves Bob,
        // the player and Cat under the friends filter.
        h.Befriend(mine, bob);
        h.Befriend(mine, cat);
        // Each call returns once its answer has come, so both scores are stored before a board
        // opens. 600 falls between Bob's 700 and Cat's 500, and 60 between their 80 and 10.
        Assert.NotNull(OnlineHost.Call<Mipon.Platform.Backend.BackendResponse?>(h.Host, done => Static.SubmitTotalScore(600, done)));
        Assert.NotNull(OnlineHost.Call<Mipon.Platform.Backend.BackendResponse?>(h.Host, done => Static.SubmitTotalScoreByLevel(3, 60, done)));

        var board = h.Open(0, 5);
        Assert.Equal("LEADERBOARD", h.Host.Text(PATH + "Title"));
        Assert.Equal(new[] { a, b, me, c, d }, BoardHost.Names(board));
        Assert.Equal(new[] { "900", "700", "600", "500", "300" }, BoardHost.Scores(board));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, board.m_List.Select(r => r.rank));
        Assert.Equal(new[] { 0, 1, 2, 3, 3 }, Medals(board));
        // Rows are named from zero, so Row3 is the fourth one, the first to carry the plain marker
        // with its rank written out.
        Assert.Equal("4", h.Host.Text(PATH + "View/Grid/Row3/Medals/Other/Rank"));
        Assert.Equal("Your rank", h.Host.Text(PATH + "RankArea/LoginHelpText"));
        // The rank is waited for on its own, since rows being shown does not mean that the rank
        // box is filled.
        Assert.True(h.Host.WaitFor(() => h.Host.Text(PATH + "RankArea/RankBox/Rank") == "3"));
        Assert.False(h.Host.IsActive(PATH + "RankArea/LoginButton"));

        // friends only: the list follows the switch, the rank does not
        h.Host.Tap(PATH + "FriendToggle");
        h.WaitForRows(board, 3);
        Assert.Equal(new[] { b, me, c }, BoardHost.Names(board));
        // Rows are renumbered among friends: Bob goes from 2 to 1 and the player from 3 to 2,
        // while the rank box keeps 3.
        Assert.Equal(new[] { 1, 2, 3 }, board.m_List.Select(r => r.rank));
        Assert.Equal("3", h.Host.Text(PATH + "RankArea/RankBox/Rank"));

        // a level's board, opened with the switch still on friends: the rank is among friends too
        SceneManager.Close(false);
        // Lets the closing run its course before the same scene is popped up again.
        h.Host.Advance(0.5);
        board = h.Open(3, 3);
        Assert.Equal("LEADERBOARD N3", h.Host.Text(PATH + "Title"));
        Assert.Equal(("SCORE_LEADERBOARD_N3", "SCORE_N3"), (board.m_ShortCode, board.m_ScoreKey));
        Assert.Equal(new[] { b, me, c }, BoardHost.Names(board));
        Assert.Equal(new[] { "80", "60", "10" }, BoardHost.Scores(board));
        Assert.True(h.Host.WaitFor(() => h.Host.Text(PATH + "RankArea/RankBox/Rank") == "2"));
        h.Host.Tap(PATH + "FriendToggle");
        h.WaitForRows(board, 4);
        Assert.Equal(new[] { a, b, me, c }, BoardHost.Names(board));
        // Among all players the N3 scores 95, 80, 60 would put the player third, but the box keeps
        // the 2 it got among friends when the board opened.
        Assert.Equal("2", h.Host.Text(PATH + "RankArea/RankBox/Rank"));

        h.Host.Key("Escape");
        h.Host.Advance(0.5);
        Assert.False(SceneManager.ContainScene(SceneNames.LEADER_BOARD));
    }

    [Fact]
    public void AGuestSeesTheBoardWithoutARankAndASignInOnTheScreenSendsTheScoreAndShowsIt()
    {
        using var h = new BoardHost("Vietnamese");
        var a = Unique("Ann");
        h.SocialPlayer(a, ("SCORE", 900), ("SCORE_N2", 30));
        // The two level 2 scores add up to 3 + 2 = 5, the total expected in the player's row after
        // the sign-in.
        User.data.scores["20101"] = 3;
        User.data.scores["20102"] = 2;

        var board = h.Open(2, 1);
        Assert.Equal(new[] { a }, BoardHost.Names(board));
        Assert.Equal("Đăng nhập mạng xã hội Mipon để xem thứ hạng của bạn.", h.Host.Text(PATH + "RankArea/LoginHelpText"));
        Assert.False(h.Host.IsActive(PATH + "RankArea/RankBox"));
        Assert.True(h.Host.IsActive(PATH + "RankArea/LoginButton"));

        // signing in while the board is up sends this level's total, then shows the board with the player in it
        var me = Unique("Me");
        h.SignInSocially(me);
        h.WaitForRows(board, 2);
        Assert.Equal(new[] { a, me }, BoardHost.Names(board));
        Assert.Equal(new[] { "30", "5" }, BoardHost.Scores(board));
        Assert.Equal("Hạng của bạn", h.Host.Text(PATH + "RankArea/LoginHelpText"));
        Assert.True(h.Host.WaitFor(() => h.Host.Text(PATH + "RankArea/RankBox/Rank") == "2"));
        Assert.False(h.Host.IsActive(PATH + "RankArea/LoginButton"));
        // The submission and reload behind the sign-in must not leave a shield active over the
        // screen.
        Assert.False(SceneManager.ActiveShield());
    }

    /// <summary>A course's board as a course builds one: its own scene name, codes, title and resubmission.</summary>
    private sealed class KanjiBoard : LeaderBoardController
    {
        public const string SCENE = "TestKanjiBoard";
        /// <summary>
        /// Counts the calls of the hook below, so the test can prove that one sign-in resubmits
        /// exactly once.
        /// </summary>
        public int Resubmitted;

        public override string SceneName() => SCENE;
        public override string GetShortCode(int level) => level == 0 ? "KANJI_SCORE_LEADERBOARD" : "KANJI_SCORE_LEADERBOARD_LEVEL_" + level;
        public override string GetScoreKey(int level) => level == 0 ? "KANJI_SCORE" : "KANJI_SCORE_LEVEL_" + level;
        public override string GetTitleText(int level) => level == 0 ? "LEADERBOARD" : "LEADERBOARD LEVEL " + level;

        public override void ReSubmitScoreOnFbAuthenticationSuccess(Action answered)
        {
            // The fixed 44 is easy to recognise in the player's row. The callback is passed on
            // only when the submission has been answered, whatever the answer holds, so what the
            // board does next comes after the backend has replied.
            Resubmitted++;
            Static.SubmitKanjiTotalScoreByLevel(Level, 44, _ => answered());
        }
    }

    [Fact]
    public void ACoursesBoardReadsItsOwnBoardsAndSendsItsOwnScoreAfterASignIn()
    {
        using var h = new BoardHost();
        // The scene must be registered under its name before Popup can ask for it; the row builder
        // passed here decides the type of the rows.
        SceneLoader.Register(KanjiBoard.SCENE, _ => LeaderBoardScene.Build<KanjiBoard>(LeaderBoardScene.KaiwaRow));
        var a = Unique("Ann");
        h.SocialPlayer(a, ("KANJI_SCORE_LEVEL_2", 70), ("KANJI_SCORE", 500));

        SceneManager.Popup(KanjiBoard.SCENE, true, new LeaderBoardData(2));
        // The pattern waits for the row as well as the scene. Ann's 500 belongs to the level 0
        // board, so only her 70 may show here.
        Assert.True(h.Host.WaitFor(() => SceneManager.Top() is KanjiBoard { m_List.Count: 1 }));
        var board = (KanjiBoard)SceneManager.Top()!;
        Assert.Equal("LEADERBOARD LEVEL 2", h.Host.Text(KanjiBoard.SCENE + "/Canvas/Panel/Title"));
        Assert.Equal(new[] { "70" }, BoardHost.Scores(board));
        Assert.IsType<KaiwaLeaderBoardItem>(board.m_List[0]);

        var me = Unique("Me");
        h.SignInSocially(me);
        Assert.True(h.Host.WaitFor(() => board.m_List.Count == 2));
        Assert.Equal(1, board.Resubmitted);
        Assert.Equal(new[] { a, me }, BoardHost.Names(board));
        Assert.Equal(new[] { "70", "44" }, BoardHost.Scores(board));

        // opened alone, it shows its course's board, not the vocabulary one
        SceneManager.Close(false);
        h.Host.Advance(0.5);
        // With no data the board falls back to level 0, hence the short code without a level. The
        // old board variable is read again below, so the closed scene has to come back as the same
        // object.
        SceneManager.Popup(KanjiBoard.SCENE, true, null);
        // the sign-in resubmitted every course's totals: the player's kanji total (0) stands below Ann's
        Assert.True(h.Host.WaitFor(() => board.m_List.Count == 2 && board.m_ShortCode == "KANJI_SCORE_LEADERBOARD"));
        Assert.Equal(new[] { "500", "0" }, BoardHost.Scores(board));
    }

    [Fact]
    public void WithTheBackendGoneTheBoardStaysEmptyAndTheRankReadsZero()
    {
        using var h = new BoardHost();
        h.SocialPlayer(Unique("Ann"), ("SCORE", 900));
        h.SignInSocially(Unique("Me"));
        // Cut only after the sign-in, so the board opens for a signed-in player and shows a rank
        // box instead of the login button.
        Mipon.Game.Online.BackendSupport.Disconnect();

        var board = h.Open(0, 0);
        Assert.True(h.Host.WaitFor(() => h.Host.Text(PATH + "RankArea/RankBox/Rank") == "0"));
        // An empty list is also what a board shows before its answer comes, so half a second more
        // gives late rows the chance to appear.
        h.Host.Advance(0.5);
        Assert.Empty(board.m_List);
        Assert.Empty(h.Host.Find(PATH + "View/Grid").transform.Children);
    }

    /// <summary>
    /// The first seven rows come 0.1 s apart, each with a bounce and a sound; every further row one frame after the
    /// one before, without either.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(30)]
    public void TheRowsAreRevealedOneByOne(int count)
    {
        using var h = new BoardHost();
        // Falling scores fix the order: P0 has 1000, P1 has 999, and so on.
        for (int i = 0; i < count; i++) h.DevicePlayer("P" + i, ("SCORE_N4", 1000 - i));
        var sounds = new List<string>();
        Mipon.Game.Audio.AudioSourceList.Requested += sounds.Add;

        SceneManager.Popup(SceneNames.LEADER_BOARD, true, new LeaderBoardData(4));
        Assert.True(h.Host.WaitFor(() => SceneManager.Top() is LeaderBoardController { m_List.Count: > 0 }), "no rows");
        var c = (LeaderBoardController)SceneManager.Top()!;
        Assert.Equal(count, c.m_List.Count);
        // The rows are all created together but inactive; the reveal then activates them one at a
        // time, which the loop below measures.
        Assert.All(c.m_List, r => Assert.False(r.gameObject.activeSelf));
        // Drops the sounds made while the board opened, so only those of the reveal are counted.
        sounds.Clear();

        var shownAt = new int[count];
        var bounced = new bool[count];
        // Zero in shownAt means not shown yet, so frames count from 1. The loop ends when the last
        // row appears; thirty rows need about 7 × 6 + 23 = 65 frames, well under the limit.
        for (int frame = 1; frame <= 120 && shownAt[^1] == 0; frame++)
        {
            h.Host.Step();
            for (int i = 0; i < count; i++)
            {
                var row = c.m_List[i];
                if (shownAt[i] == 0 && row.gameObject.activeSelf) shownAt[i] = frame;
                // The margin above 1 tells a real bounce from rounding in a resting scale.
                if (shownAt[i] != 0 && row.transform.localScale.X > 1.01f) bounced[i] = true;
            }
        }
        int animated = Math.Min(count, LeaderBoardController.ANIMATED_ROWS);
        // Each gap is the number of frames since the row before; the first row's is counted from
        // the start of the loop.
        var gaps = shownAt.Select((f, i) => f - (i == 0 ? 0 : shownAt[i - 1])).ToList();
        Assert.All(gaps.Take(animated), g => Assert.InRange(g, 5, 7));
        Assert.All(gaps.Skip(animated), g => Assert.Equal(1, g));
        // With 5 rows all bounce; with 30 the first seven do and the other 23 do not.
        Assert.Equal(Enumerable.Repeat(true, animated).Concat(Enumerable.Repeat(false, count - animated)), bounced);
        Assert.Equal(Enumerable.Repeat("sfx_eat_bone", animated), sounds.Where(s => s == "sfx_eat_bone"));
        // Gives the last bounce time to settle before the scales are compared with 1.
        h.Host.Advance(0.3);
        Assert.All(c.m_List, r => Assert.Equal(1, r.transform.localScale.X, 3));
        // the list is as long as its rows, so it scrolls down to the last one
        Assert.Equal(count * (LeaderBoardScene.ROW.Y + LeaderBoardScene.ROW_GAP) - LeaderBoardScene.ROW_GAP, c.m_Grid!.rect.height, 1);
        Assert.Equal(new[] { 0, 1, 2 }, Medals(c).Take(3));
        Assert.All(Medals(c).Skip(3), m => Assert.Equal(3, m));
    }

    /// <summary>
    /// The expected colour is the rank modulo three: rank 3 takes colour 0 and rank 4 is back at 1.
    /// The medal is the rank minus one, held at 3 from rank 4 on.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 1, 3)]
    [InlineData(5, 2, 3)]
    public void AConversationRowTakesItsColoursByRankRoundThePalette(int rank, int color, int medal)
    {
        using var host = StateHost.Start();
        var row = LeaderBoardScene.KaiwaRow(Mipon.Game.Ui.UiFactory.Canvas().transform);
        // With two dollar signs only the doubled braces are filled in, so the single ones stay as
        // JSON. The score sits under the same key that is handed to Set.
        var entry = System.Text.Json.Nodes.JsonNode.Parse($$"""{"rank":{{rank}},"userId":"p","userName":"Ann","KAIWA_SCORE":71}""")!.AsObject();
        row.Set(new Mipon.Platform.Backend.BackendData(entry), "KAIWA_SCORE");
        // The cases above hold only for a palette of three, so its size is checked first.
        Assert.Equal(3, row.m_BackgroundColors.Length);
        Assert.Equal(row.m_BackgroundColors[color], row.m_Background!.color);
        Assert.Equal(row.m_ScoreBackgroundColors[color], row.m_ScoreBackground!.color);
        Assert.Equal(("Ann", "71", rank.ToString()), (row.m_PlayerName!.text, row.m_Score!.text, row.m_Rank!.text));
        Assert.Equal(medal, Array.FindIndex(row.m_Medals, m => m!.activeSelf));
    }
}
