/*
 * Exercises a running game's backend calls against a real server: device sign-in, progress writes,
 * gems, reward boxes, pack downloads, reconnects and social connect. Requests answer through
 * callbacks, which OnlineHost.Call turns into return values while the host runs; saves without a
 * callback are followed by a wait until the client's InFlight count is zero. Tests that count gems
 * first wait for the wallet to show 10, so later totals can be worked out from there. The server
 * is shared, but each test starts its own host and works with the static state which that host
 * sets up.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Online;

/// <summary>
/// Tests in one xUnit collection run one after another. That matters here, because Static, User and
/// BackendSupport are static and would be shared by tests running side by side.
/// </summary>
[Collection("game server")]
public sealed class BackendSupportTests
{
    private readonly GameServer m_Server;

    public BackendSupportTests(GameServer server) => m_Server = server;

    [Fact]
    public void The_game_started_with_no_options_reaches_the_backend_and_signs_in_by_device()
    {
        // Built by hand instead of through OnlineHost.Start, so that the game's own start-up has
        // to create the backend objects and sign in.
        var options = new HostOptions { Game = new MiponGame(), FirstScene = SceneNames.MAIN, Language = "English" };
        options.Settings["ServerUrl"] = m_Server.Url;
        options.Settings["BackendMaxResponseTimeMs"] = "5000";
        using var host = HeadlessHost.Start(options);
        Assert.True(host.WaitFor(() => Static.IsAuthenticated, 20), "no sign-in");
        Assert.False(string.IsNullOrEmpty(User.Id));
        // Nothing in the test sets a dispatcher, so this one was chosen by the start-up.
        Assert.IsType<EngineDispatcher>(Static.platformBase);
        // the post-sign-in requests ran: the wallet and the pack hash arrived
        Assert.True(host.WaitFor(() => Static.KaiwaHash != "kaiwa_ver_1" && Static.Gem == 10, 10));

        // a later copy of the persistent object removes itself
        var first = BackendSupport.instance;
        var copy = new GameObject("BackendSupport").AddComponent<BackendSupport>();
        // The copy is not expected to be gone at once; its removal gets two frames to take effect.
        host.Step(2);
        Assert.Same(first, BackendSupport.instance);
        Assert.False(EngineObject.IsAlive(copy));

        // saving a stage result writes the progress document
        User.SaveVocabularyGame(1, 1, 2, 7, new[] { "Katana" });
        // The save offers no callback, so an idle client is the sign that the write has been
        // answered and can be read back.
        Assert.True(host.WaitFor(() => BackendSupport.Client!.InFlight == 0));
        var score = OnlineHost.Call<(int, bool)>(host, done => Static.GetScore(1, 1, 2, (s, ok) => done((s, ok))));
        Assert.Equal((7, true), score);
    }

    [Fact]
    public void A_device_keeps_its_player_across_runs_and_its_events_reach_the_callbacks_on_the_main_thread()
    {
        // The directory stands for the device: both hosts below use it, and the first is disposed
        // before the second starts.
        var dir = Directory.CreateTempSubdirectory("mipon-online-").FullName;
        string id;
        using (var host = OnlineHost.Start(m_Server, dir))
        {
            id = User.Id;
            // No managed thread has the id -1, so the comparison below also fails if the callback
            // never ran.
            int thread = -1;
            var ok = OnlineHost.Call<bool>(host, done => Static.SendMedal(3, r => { thread = Environment.CurrentManagedThreadId; done(r); }));
            Assert.True(ok);
            Assert.Equal(Runtime.Current.MainThreadId, thread);
        }
        using (var host = OnlineHost.Start(m_Server, dir))
        {
            Assert.Equal(id, User.Id);
            var data = OnlineHost.Call<List<BackendData>?>(host, done => Static.GetScoreByIdAndPath(id, "medal", done));
            // The 3 was sent by the first host and is read by the second, which shows that it came
            // from the server's record of this player.
            Assert.Equal(3, data![0].GetInt("medal"));
            // another player's progress is not readable: no script data, an empty reference
            Assert.Null(OnlineHost.Call<List<BackendData>?>(host, done => Static.GetAllDataById("no-such-player", done)));
        }
    }

    [Fact]
    public void Saving_course_results_writes_their_paths_of_the_progress_document()
    {
        using var host = OnlineHost.Start(m_Server);
        Assert.True(host.WaitFor(() => Static.ServerNow.hasServerTime));
        // No call below names the cards; they must reach kanji.cards along with the results that
        // are saved.
        User.data.cards.AddRange(new[] { 4, 9 });
        User.SaveKanjiGame(2, 40);
        User.SaveHiraganaGame(3, 2, 5, 6);
        User.SaveKaiwaGame(7, 1, 80);
        StaticKaiwa.SendCurrentStage(7);
        Static.SendLastLogin(1700000000.5);
        Assert.True(host.WaitFor(() => BackendSupport.Client!.InFlight == 0));

        var doc = OnlineHost.Call<List<BackendData>?>(host, done => Static.GetAllDataById(User.Id, done))![0];
        // Kanji scores are flat, with keys such as "level_2", while hiragana and kaiwa nest one
        // object per number: hiragana 3, 2, 5 is read as scores, "3", "2", "5".
        Assert.Equal(40, doc.GetObject("kanji")!.GetObject("scores")!.GetInt("level_2"));
        Assert.Equal(new long[] { 4, 9 }, doc.GetObject("kanji")!.GetNumberList("cards"));
        Assert.Equal(6, doc.GetObject("hiragana")!.GetObject("scores")!.GetObject("3")!.GetObject("2")!.GetInt("5"));
        Assert.Equal(80, doc.GetObject("kaiwa")!.GetObject("scores")!.GetObject("7")!.GetInt("1"));
        Assert.Equal(7, doc.GetObject("kaiwa")!.GetInt("current_stage"));
        // The double is stored as text and must keep its fraction, with a point as the separator.
        Assert.Equal("1700000000.5", doc.GetString("last_login"));
        Assert.NotNull(doc.GetInt("mipon_level"));

        var (score, ok) = OnlineHost.Call<(int, bool)>(host, done => StaticHiragana.GetScore(3, 2, 5, (v, o) => done((v, o))));
        Assert.Equal((6, true), (score, ok));
        // The path built from three numbers must parse back into the same three, or a stored path
        // could not be matched to its stage.
        Assert.True(StaticHiragana.GetLevelUnitStageByPath(StaticHiragana.GetPathByLevelUnitStage(3, 2, 5), out var l, out var u, out var st));
        Assert.Equal((3, 2, 5), (l, u, st));
    }

    [Fact]
    public void A_reconnect_signs_in_again_and_repeats_the_requests_that_follow()
    {
        using var host = OnlineHost.Start(m_Server);
        var id = User.Id;
        int signIns = 0;
        // Attached after the host has signed in, so a count of 1 can only come from the reconnect.
        BackendSupport.SignedIn += () => signIns++;
        BackendSupport.Disconnect();
        // A request made while disconnected still calls back, with false; otherwise this call
        // would never return.
        var (_, okWhileDown) = OnlineHost.Call<(int, bool)>(host, done => Static.GetGem((g, o) => done((g, o))));
        Assert.False(okWhileDown);
        BackendSupport.Reconnect();
        Assert.True(host.WaitFor(() => signIns == 1, 15));
        Assert.Equal(id, User.Id);
    }

    [Fact]
    public void An_answer_that_arrives_while_the_dispatcher_is_unset_is_dropped()
    {
        using var host = OnlineHost.Start(m_Server);
        var client = BackendSupport.Client!;
        // Kept so that it can be put back below; without a dispatcher no later answer would reach
        // its callback.
        var dispatcher = Static.platformBase;
        Static.platformBase = null;
        int calls = 0;
        Static.GetGem((_, _) => calls++);
        Static.SendScore(1, 1, 1, 3, _ => calls++);
        // The count falls to zero even though the answers are dropped, so the client does not
        // depend on callbacks having run.
        Assert.True(host.WaitFor(() => client.InFlight == 0));
        // Gives a late callback time to appear before the count is checked.
        host.Advance(0.3);
        Assert.Equal(0, calls);

        Static.platformBase = dispatcher;
        // Proves that dropped answers do not block later ones once the dispatcher is back.
        var (gem, ok) = OnlineHost.Call<(int, bool)>(host, done => Static.GetGem((g, o) => done((g, o))));
        Assert.True(ok);
        Assert.Equal(Static.Gem, gem);
    }

    [Fact]
    public void Stage_gems_are_picked_once_and_come_back_as_stage_indexes()
    {
        using var host = OnlineHost.Start(m_Server);
        Assert.True(host.WaitFor(() => Static.Gem == 10));
        // Nothing has been picked yet, so the answer is an empty dictionary with true, not a
        // failure.
        var (before, ok0) = OnlineHost.Call<(Dictionary<int, int>, bool)>(host, done => BackendSupport.GetStageGems(2, (d, o) => done((d, o))));
        Assert.True(ok0);
        Assert.Empty(before);

        var first = OnlineHost.Call<(RewardData?, bool)>(host, done => Static.SendStageGem(2, 3, 4, false, (r, o) => done((r, o))));
        Assert.True(first.Item2);
        Assert.Equal(1, first.Item1!.gem_added);
        Assert.Equal(11, Static.Gem);
        var again = OnlineHost.Call<(RewardData?, bool)>(host, done => Static.SendStageGem(2, 3, 4, false, (r, o) => done((r, o))));
        // A repeated pick still brings a record, but one worth 0 gems. The wallet therefore goes
        // 10, 11, 11 and, with the boss's 10, ends at 21.
        Assert.Equal(0, again.Item1!.gem_added);
        var boss = OnlineHost.Call<(RewardData?, bool)>(host, done => Static.SendStageGem(2, 10, 1, true, (r, o) => done((r, o))));
        Assert.Equal(10, boss.Item1!.gem_added);
        Assert.Equal(21, Static.Gem);

        bool started = false;
        BackendSupport.GetStageGems(2, (_, _) => started = true);
        // Checked before any frame runs, so the answer cannot have arrived: starting the request
        // clears the earlier result.
        Assert.Null(Static.StageGems);
        Assert.True(host.WaitFor(() => started));
        // The index packs the three numbers as first * 10000 + second * 100 + third: (2, 3, 4)
        // gives 20304 and the boss (2, 10, 1) gives 21001. The keys are sorted because a
        // dictionary promises no order.
        Assert.Equal(new[] { 20304, 21001 }, Static.StageGems!.Keys.Order());

        // a level the server does not know is answered with errors: no record and false
        var bad = OnlineHost.Call<(RewardData?, bool)>(host, done => Static.SendStageGem(9, 1, 1, false, (r, o) => done((r, o))));
        Assert.Equal((null, false), bad);
    }

    [Fact]
    public void Boxes_open_on_their_wait_and_tell_their_last_opening()
    {
        using var host = OnlineHost.Start(m_Server);
        Assert.True(host.WaitFor(() => Static.Gem == 10));
        var never = OnlineHost.Call<(DateTime, bool)>(host, done => Static.GetLastOpenedFreeBox((d, o) => done((d, o))));
        // A box that was never opened is a valid answer: time zero together with true.
        Assert.Equal((Static.ToDateTimeByMilliseconds(0), true), never);

        var free = OnlineHost.Call<(RewardData?, bool)>(host, done => Static.OpenFreeBox((r, o) => done((r, o))));
        Assert.True(free.Item2);
        // The free box pays either 1 gem or 30 sushi, so the totals below add gem_added instead of
        // a fixed number.
        Assert.True(free.Item1!.gem_added == 1 || free.Item1.sushi_added == 30);
        Assert.Equal(10 + free.Item1.gem_added, Static.Gem);
        var notYet = OnlineHost.Call<(RewardData?, bool)>(host, done => Static.OpenFreeBox((r, o) => done((r, o))));
        // The wait has only just begun, so a second opening is refused with no record and false.
        Assert.Equal((null, false), notYet);

        var opened = OnlineHost.Call<(DateTime, bool)>(host, done => Static.GetLastOpenedFreeBox((d, o) => done((d, o))));
        Assert.True(opened.Item2);
        // Compared with local time, so the returned date must be local too; a minute either way
        // allows for delay and rounding.
        Assert.InRange((DateTime.Now - opened.Item1).TotalMinutes, -1, 1);

        var info = OnlineHost.Call<(RewardData?, bool)>(host, done => Static.GetBox2Info((r, o) => done((r, o))));
        Assert.Equal(5, info.Item1!.max_gem);
        var video = OnlineHost.Call<(RewardData?, bool)>(host, done => Static.OpenBox2((r, o) => done((r, o))));
        // The box offers 5 gems in all and pays one at a time, which leaves 4.
        Assert.Equal((1, 4), (video.Item1!.gem_added, video.Item1.remain_gem));
        // The start of 10 plus this box's 1 gem, plus the free box's gem if it paid one: 11 or 12.
        Assert.True(host.WaitFor(() => Static.Gem == 11 + free.Item1.gem_added));
    }

    [Fact]
    public void Gems_spent_in_the_game_are_not_handed_back_by_a_later_server_read()
    {
        using var host = OnlineHost.Start(m_Server);
        var client = BackendSupport.Client!;
        // The client must also be idle, or a leftover answer would take the first place in the
        // held list and shift the indexes below.
        Assert.True(host.WaitFor(() => Static.Gem == 10 && client.InFlight == 0));
        var live = client.Dispatcher!;
        var held = new List<Action>();
        // Holds answers instead of running them, so the test decides their order. The lock is
        // there because answers may be added from another thread.
        client.Dispatcher = new MainThreadDispatcher(a => { lock (held) held.Add(a); });
        int Held() { lock (held) return held.Count; }
        // Runs one held answer through the real dispatcher. The entry stays in the list, so
        // indexes keep their meaning: 0 is the first spend, 1 the read after it, 2 the read before
        // the second spend, and 3 that spend.
        void Release(int i) { live.Post(held[i]); host.Step(2); }
        int read = -1;

        // a read that already holds the spend arrives before the spend's answer: the spend counts once
        Assert.True(Static.AddGem(-3, "spend"));
        // The spend shows at once, 10 - 3 = 7, before the server's answer is delivered.
        Assert.Equal(7, Static.Gem);
        // Waiting for each answer before the next request fixes the order on the server, so the
        // read that follows already includes the spend.
        Assert.True(host.WaitFor(() => Held() == 1 && client.InFlight == 0));
        Static.GetGem((g, _) => read = g);
        Assert.True(host.WaitFor(() => Held() == 2 && client.InFlight == 0));
        Release(1);
        // The server's 7 already contains the spend, which is still pending here. Taking it off
        // again would give 4.
        Assert.Equal((7, 7), (read, Static.Gem));
        Release(0);
        Assert.Equal((7, 0), (Static.Gem, BackendSupport.Ledger!.PendingCount));

        // a read made before the next spend arrives after its answer: the spent gems stay spent
        Static.GetGem((g, _) => read = g);
        Assert.True(host.WaitFor(() => Held() == 3 && client.InFlight == 0));
        Assert.True(Static.AddGem(-2, "spend"));
        Assert.True(host.WaitFor(() => Held() == 4 && client.InFlight == 0));
        Release(3);
        // The spend's answer settles it: 7 - 2 = 5 with nothing pending, while the older read is
        // still held.
        Assert.Equal((5, 0), (Static.Gem, BackendSupport.Ledger!.PendingCount));
        Release(2);
        // The held read was made when the server had 7. Both the callback and the wallet must give
        // 5, or the two spent gems would come back.
        Assert.Equal((5, 5), (read, Static.Gem));
        Assert.Equal(5, User.data.gem);

        // Needed before the next call, whose callback would otherwise be held and never run.
        client.Dispatcher = live;
        var (gem, ok) = OnlineHost.Call<(int, bool)>(host, done => Static.GetGem((g, o) => done((g, o))));
        Assert.Equal((5, true), (gem, ok));
        // Only 5 gems are left, so spending 8 is refused.
        Assert.False(Static.AddGem(-8, "spend"));
        // Setting the wallet to the value it already has must not record a change to send.
        Static.Gem = 5;
        Assert.Equal(0, BackendSupport.Ledger!.PendingCount);
    }

    [Fact]
    public void Leaderboard_scores_are_not_sent_for_a_player_without_a_social_link()
    {
        using var host = OnlineHost.Start(m_Server);
        bool called = false;
        // Starts as a real object, so the null check below proves that the callback delivered
        // null.
        BackendResponse? answer = new(new System.Text.Json.Nodes.JsonObject());
        Static.SubmitTotalScore(5, r => { called = true; answer = r; });
        // No frame has run since the call, so the callback must have come directly, without a
        // request.
        Assert.True(called);
        Assert.Null(answer);
    }

    [Fact]
    public void A_cancelled_pack_download_never_calls_back_and_a_finished_one_delivers_the_pack()
    {
        using var host = OnlineHost.Start(m_Server);
        int cancelledCalls = 0;
        BackendSupport.RequestDownloadPack("kaiwa_1", m_Server.PackVersion, (_, _) => cancelledCalls++);
        Assert.True(BackendSupport.DownLoading);
        BackendSupport.CancelDownload();
        Assert.False(BackendSupport.DownLoading);
        Assert.Empty(BackendSupport.downloadIds);
        // Time for an answer to the cancelled request to arrive, which must not reach the
        // callback.
        host.Advance(0.5);
        Assert.Equal(0, cancelledCalls);

        var (bytes, ok) = OnlineHost.Call<(byte[]?, bool)>(host, done => BackendSupport.RequestDownloadPack("kaiwa_1", m_Server.PackVersion, (b, o) => done((b, o))));
        Assert.True(ok);
        Assert.Equal(m_Server.Pack, bytes);
        Assert.Equal(1f, BackendSupport.DownLoadProgress);
        Assert.False(BackendSupport.DownLoading);
    }

    [Fact]
    public void A_social_connect_of_the_same_player_only_submits_the_leaderboards()
    {
        using var host = OnlineHost.Start(m_Server);
        var support = BackendSupport.instance!;
        var id = User.Id;
        var seen = new List<string>();
        // These two hooks and the two events write into one list, so the test sees their order as
        // well as whether they ran.
        BackendSupport.SyncCourses = overwrite => seen.Add(overwrite ? "overwrite" : "sync");
        BackendSupport.SubmitAllLeaderboards = () => seen.Add("submit");
        support.onFbLoginSuccess += () => seen.Add("login");
        support.onFbAuthenticationSuccess += () => seen.Add("linked");
        support.FBLogin("p" + Guid.NewGuid().ToString("N")[..10], "correct horse", signUp: true);
        Assert.True(host.WaitFor(() => seen.Contains("linked"), 15));
        // Neither "sync" nor "overwrite" appears: the connect kept the same player, so there are
        // no courses to merge.
        Assert.Equal(new[] { "login", "submit", "linked" }, seen);
        Assert.Equal(id, User.Id);
        Assert.Equal(SocialAccount.UserId, User.FbId);
        Assert.True(BackendSupport.IsLoggedInFb());
    }
}
