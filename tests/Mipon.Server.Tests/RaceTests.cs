using System.Text.Json.Nodes;
using static Mipon.Server.Tests.Crowd;

namespace Mipon.Server.Tests;

/// <summary>
/// Identical requests fired at once: each check the server makes before a write must hold for all of them
/// together, so a wallet, a box or a purchase changes exactly once (or up to its limit), never once per request.
/// </summary>
[Collection("server")]
public sealed class RaceTests
{
    /// <summary>
    /// Must stay above the largest number of winners in the table, which is 10, or there would be
    /// no losers to refuse. The invitation test also needs a multiple of five, so that each invitee
    /// asks equally often.
    /// </summary>
    private const int Parallel = 30;

    private readonly Servers m_Servers;

    public RaceTests(Servers servers) => m_Servers = servers;

    /// <summary>
    /// One race: the request of caller i, the player's gems before it, how many callers win and how a won
    /// answer reads, the gem change the winners make in all, and the goods the player holds afterwards.
    /// </summary>
    private sealed record Race(Func<int, (string path, string body)> Request, long Start, int Winners, Func<JsonNode, bool> Won, Func<JsonNode[], long> Gems, long Goods = 0);

    /// <summary>
    /// Attributes are put in as raw JSON, so the caller must pass a complete object.
    /// </summary>
    private static (string, string) Ev(string key, string attributes = "{}") => ("/api/event", $$"""{"eventKey":"{{key}}","attributes":{{attributes}}}""");

    /// <summary>
    /// The id identifies one transaction. Races that repeat it test resending, and races that
    /// number it by caller test the limits on the reason or the balance.
    /// </summary>
    private static (string, string) Txn(string id, long delta, string reason) =>
        Ev("GEM_TRANSACTION", $$"""{"ID":"{{id}}","DELTA":{{delta}},"REASON":"{{reason}}"}""");

    /// <summary>
    /// Missing data or a missing "applied" counts as not applied, so an error answer is a loser and
    /// does not throw.
    /// </summary>
    private static bool Applied(JsonNode a) => (bool?)Data(a)?["applied"] == true;

    /// <summary>
    /// For events that answer with a bare true or false. No data, or an object as data, counts as
    /// no.
    /// </summary>
    private static bool Yes(JsonNode a) => Data(a) is JsonValue v && v.GetValue<bool>();

    private static bool NoError(JsonNode a) => Error(a) == null;

    private static readonly Dictionary<string, Race> s_Races = new()
    {
        ["gains of one reason, each with its own id"] = new(i => Txn($"daily-login-{i:D4}", 5, "daily_login"), 10, 1, Applied, _ => 5),
        ["one spend sent again and again"] = new(_ => Txn("spend-food-once", -1, "spend_food"), 10, 1, Applied, _ => -1),
        ["a once-ever gift"] = new(i => Txn($"gift-share-{i:D4}", 3, "gift_Share"), 10, 1, Applied, _ => 3),
        ["spends past the balance"] = new(i => Txn($"spend-food-{i:D4}", -1, "spend_food"), 10, 10, Applied, _ => -10),
        ["SPEND_GEM past the balance"] = new(_ => Ev("SPEND_GEM", """{"GEM":1}"""), 10, 10, Yes, _ => -10),
        ["a boss stage's gem"] = new(_ => Ev("PICK_STAGE_GEM", """{"LEVEL":1,"UNIT":1,"STAGE":1,"BOSS":1}"""), 10, 1,
            a => (long?)Data(a)?["gem_added"] > 0, _ => 10),
        ["the free box"] = new(_ => Ev("OPEN_FREE_BOX"), 10, 1, NoError, won => (long)Data(won[0])!["gem_added"]!),
        ["the watch box"] = new(_ => Ev("OPEN_WATCH_BOX"), 10, 1, NoError, _ => 1),
        ["the day's second watch boxes"] = new(_ => Ev("OPEN_WATCH_BOX_2"), 10, 5, NoError, _ => 5),
        ["an achievement"] = new(_ => Ev("AWARD_ACHIEVEMENT", """{"ACHIEVEMENT_NAME":"LEVEL_COMPLETE"}"""), 10, 1, Yes, _ => 10),
        ["ad removal"] = new(_ => Ev("BUY_REMOVE_ADS", """{"GOODS_NAME":"REMOVE_ADS_1_MONTH"}"""), 5_000, 1, NoError, _ => -200, Goods: 1),
        // two goods, so no one row's condition decides: the purchase holds the player while it checks them all
        ["ad removal of either length"] = new(i => Ev("BUY_REMOVE_ADS", $$"""{"GOODS_NAME":"REMOVE_ADS_{{(i % 2 == 0 ? "1_MONTH" : "3_MONTHS")}}"}"""), 5_000, 1, NoError,
            won => -(long)Data(won[0])!["gem_price"]!, Goods: 1),
        ["goods past the balance"] = new(_ => ("/api/goods/buy", """{"currency":"gem","shortCode":"SUSHI"}"""), 2, 2, a => a["boughtItems"] != null, _ => -2, Goods: 2),
        // every copy is answered as bought (a retry must not fail), one of them pays
        ["a good owned once"] = new(_ => ("/api/goods/buy", """{"currency":"gem","shortCode":"Theme2"}"""), 250, 1, a => (long?)a["currencyConsumed"] > 0, _ => -100, Goods: 1),
    };

    /// <summary>
    /// Pairs each backend with each race. Only the race's name is passed on, and the test looks the
    /// record up by it.
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from backend in Servers.Backends() from race in s_Races.Keys select new[] { backend[0], race };

    [Theory, MemberData(nameof(Cases))]
    public async Task A_race_changes_the_wallet_exactly_as_often_as_allowed(string backend, string race)
    {
        using var crowd = new Crowd(m_Servers.Get(backend));
        var r = s_Races[race];
        var p = await crowd.Device();
        // A new device player already holds 10 gems, so only the difference is given: nothing for
        // a start of 10, and 240 for a start of 250.
        await crowd.Give(p, r.Start - 10);

        // The request is built twice for each caller, for its path and its body, so it must depend
        // on i alone.
        var answers = await crowd.AtOnce(Parallel, i => crowd.Post(r.Request(i).path, p.Token, r.Request(i).body));
        var won = answers.Where(r.Won).ToArray();
        // Has to come before the balance check, because some races read the gem amount from the
        // first winner. The message lists the distinct answers, to show why the others lost.
        Assert.True(won.Length == r.Winners, $"{won.Length} of {Parallel} won: {string.Join(' ', answers.Select(a => a.ToJsonString()).Distinct())}");
        // A loser must be turned down by a rule. An internal error would also leave the balance
        // right and could hide a failed lock or retry.
        Assert.DoesNotContain(answers, a => Error(a) == "SERVER_ERROR");
        // Start plus what the winners were told they gained or spent, so an answer that disagrees
        // with the stored wallet fails too.
        Assert.Equal(r.Start + r.Gems(won), await crowd.Gems(p));
        var (_, account) = await crowd.Send(HttpMethod.Get, "/api/account", p.Token);
        // Sums the counts of all goods, so two of one kind and one each of two kinds both read as
        // 2.
        Assert.Equal(r.Goods, account!["virtualGoods"]!.AsObject().Sum(g => (long)g.Value!));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Gem_asks_gifts_and_invitations_pay_once(string backend)
    {
        using var crowd = new Crowd(m_Servers.Get(backend));
        var (asker, giver) = (await crowd.Linked(), await crowd.Linked());
        await crowd.Befriend(asker, giver);
        async Task<JsonArray> Notes(Player p) => Data(await crowd.Event(p, "SOCIAL_REQUEST_NOTIFICATION"))!.AsArray();
        int Count(JsonNode[] answers) => answers.Count(a => Yes(a));

        var asks = await crowd.AtOnce(Parallel, _ => crowd.Event(asker, "SOCIAL_ASK_GEMS", $$"""{"USER_ID":"{{giver.Id}}"}"""));
        Assert.Equal(1, Count(asks));
        // Single is a check as well: thirty asks at once must have left the giver exactly one
        // note. Its id is needed to accept.
        var ask = (string)(await Notes(giver)).Single()!["messageId"]!;
        var accepts = await crowd.AtOnce(Parallel, _ => crowd.Event(giver, "SOCIAL_ACCEPT_GEMS", $$"""{"MESSAGE_ID":"{{ask}}","USER_ID":"{{asker.Id}}"}"""));
        Assert.Equal(1, Count(accepts));
        // Accepting leaves a note for the asker, and the gem is paid only when that note is
        // claimed.
        var gift = (string)(await Notes(asker)).Single()!["messageId"]!;
        var claims = await crowd.AtOnce(Parallel, _ => crowd.Event(asker, "SOCIAL_CLAIM_GEMS", $$"""{"MESSAGE_ID":"{{gift}}","MESSAGE_TYPE":"accepted_gem","USER_ID":"{{giver.Id}}"}"""));
        Assert.Single(claims, NoError);
        // A second paid claim would show here as more than 11.
        Assert.Equal(11, await crowd.Gems(asker));

        var invitee = await crowd.Linked();
        await crowd.Invite(giver, invitee);
        // The invitee needs a finished stage first, or the reward is refused as not played yet.
        await crowd.Event(invitee, "PROG_UPDATE", """{"PATH":"1.1.1","VAL":80}""");
        var rewarded = await crowd.AtOnce(Parallel, _ => crowd.Event(invitee, "REWARD_INVITATION", $$"""{"USER_ID":"{{giver.Id}}"}"""));
        Assert.Equal(1, Count(rewarded));
        var bonus = (string)(await Notes(giver)).Single()!["messageId"]!;
        // The answers are not counted here. The giver's balance below shows whether the bonus was
        // paid more than once.
        await crowd.AtOnce(Parallel, _ => crowd.Event(giver, "SOCIAL_CLAIM_GEMS", $$"""{"MESSAGE_ID":"{{bonus}}","MESSAGE_TYPE":"invited_success","USER_ID":"{{invitee.Id}}"}"""));
        Assert.Equal(30, await crowd.Gems(giver));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task An_inviter_is_rewarded_for_a_few_invitees_a_day_and_only_for_those_who_played(string backend)
    {
        // The clock is held so that the daily limit can't start afresh if the test happens to run
        // across midnight.
        using var crowd = new Crowd(m_Servers.Get(backend), holdClock: true);
        var inviter = await crowd.Linked();
        var invitees = new List<Player>();
        for (int i = 0; i < 6; i++)
        {
            var p = await crowd.Linked();
            await crowd.Invite(inviter, p);
            invitees.Add(p);
        }
        // The invitee sends the event and names the inviter, and the limit counts against the
        // inviter.
        var reward = (Player p) => crowd.Event(p, "REWARD_INVITATION", $$"""{"USER_ID":"{{inviter.Id}}"}""");
        // a score of any course counts as a finished stage; a stage gem or an item does not
        await crowd.Event(invitees[5], "PICK_STAGE_GEM", """{"LEVEL":1,"UNIT":1,"STAGE":1}""");
        await crowd.Event(invitees[5], "PROG_UPDATE", """{"PATH":"items.food","VAL":3}""");
        Assert.Equal("NOT_PLAYED_YET", Error(await reward(invitees[5])));
        // One path for each kind of course score, so a kind that the server fails to see as played
        // leaves an invitee without a reward.
        var paths = new[] { "1.2.3", "hiragana.scores.1.1.1", "kanji.scores.level_1", "kaiwa.scores.2.0", "3.1.1" };
        for (int i = 0; i < 5; i++) await crowd.Event(invitees[i], "PROG_UPDATE", $$"""{"PATH":"{{paths[i]}}","VAL":50}""");

        // five who played, each asking six times at once: three are rewarded today, each once
        var answers = await crowd.AtOnce(Parallel, i => reward(invitees[i % 5]));
        Assert.Equal(3, answers.Count(a => Yes(a)));
        // The pattern after "is" covers both null and the code, so a loser may answer a plain
        // false or say that the day is used up. That makes 27: 15 repeats from the three rewarded
        // and 12 asks from the other two.
        Assert.Equal(Parallel - 3, answers.Count(a => Yes(a) is false && Error(a) is null or "INVITATIONS_USED_TODAY"));
        // The notes are never claimed in this test, so they pile up and can be counted again the
        // next day.
        Assert.Equal(3, Data(await crowd.Event(inviter, "SOCIAL_REQUEST_NOTIFICATION"))!.AsArray().Count);

        // the next UTC day pays the two left
        crowd.Now += 86_400_000L;
        // All five ask again. The three already paid must get nothing, although the new day has
        // room for them.
        var later = await Task.WhenAll(invitees.Take(5).Select(reward));
        Assert.Equal(2, later.Count(a => Yes(a)));
        Assert.Equal(5, Data(await crowd.Event(inviter, "SOCIAL_REQUEST_NOTIFICATION"))!.AsArray().Count);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task A_video_reward_pays_once_per_grant_and_only_after_the_ad(string backend)
    {
        // With the clock held, the waits can be tested to the millisecond and the test need not
        // sleep.
        using var crowd = new Crowd(m_Servers.Get(backend), holdClock: true);
        var (p, q) = (await crowd.Device(), await crowd.Device());
        async Task<string> Grant(Player who)
        {
            var g = Data(await crowd.Event(who, "REWARD_VIDEO_GRANT"))!;
            Assert.Equal(5, (int)g["ad_seconds"]!);
            return (string)g["grant_id"]!;
        }
        // The claim comes from p, whoever the grant was made for. The grant id serves as the
        // transaction id, which is what makes a repeated claim recognisable.
        Task<JsonNode> Claim(string id) => crowd.Event(p, "GEM_TRANSACTION", $$"""{"ID":"{{id}}","DELTA":1,"REASON":"reward_video"}""");
        // A refused claim is a normal answer with the reason in its data and not an event error.
        async Task<string?> Refused(string id) => (string?)Data(await Claim(id))!["refused"];

        Assert.Equal("NO_GRANT", await Refused("made-up-video-0001"));
        var first = await Grant(p);
        Assert.Equal("GRANT_NOT_READY", await Refused(first));
        // One millisecond short of the 5 seconds named in the grant. The next step adds the
        // missing one.
        crowd.Now += 4_999;
        Assert.Equal("GRANT_NOT_READY", await Refused(first));
        crowd.Now += 1;
        var claims = await crowd.AtOnce(Parallel, _ => Claim(first));
        Assert.Single(claims, Applied);
        // The 29 repeats are not applied, but they are not refused either: a client that resends a
        // paid claim must not be told that it failed.
        Assert.All(claims, c => Assert.Null(Data(c)!["refused"]));
        Assert.Equal(11, await crowd.Gems(p));

        // refused for the wait between video rewards, the grant stays good for later
        var second = await Grant(p);
        // The second ad is over, but the last paid reward is only 5 seconds old. After the next
        // step it is 35 seconds old, which is enough.
        crowd.Now += 5_000;
        Assert.Equal("GAIN_TOO_SOON", await Refused(second));
        crowd.Now += 30_000;
        Assert.True(Applied(await Claim(second)));

        // a newer ad replaces one not claimed; another player's grant is not this one's
        var replaced = await Grant(p);
        var third = await Grant(p);
        var others = await Grant(q);
        // Long enough for both the ad and the wait between rewards, so a refusal below can only
        // come from the grant itself.
        crowd.Now += 60_000;
        Assert.Equal("NO_GRANT", await Refused(replaced));
        Assert.Equal("NO_GRANT", await Refused(others));
        Assert.True(Applied(await Claim(third)));
        // Three claims were paid, the first, second and third grants, on top of the 10 gems at the
        // start.
        Assert.Equal(13, await crowd.Gems(p));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Two_transactions_in_a_deadlock_both_commit_the_one_broken_off_runs_again(string backend)
    {
        var server = m_Servers.Get(backend);
        using var crowd = new Crowd(server);
        var (a, b) = (await crowd.Device(), await crowd.Device());
        var wallet = server.Context.Wallet;
        // One signal for each transaction, set when it holds its first row. Waiting on the other's
        // signal makes the deadlock certain on PostgreSQL and not a matter of luck.
        var holding = new[] { new TaskCompletionSource(), new TaskCompletionSource() };
        int attempts = 0;
        Task<long?> Cross(int me, Player first, Player second) => server.Context.Db.InTransaction(async s =>
        {
            // Counts runs of the body and not transactions. A rerun repeats the body from the top,
            // so the count shows whether there was one.
            Interlocked.Increment(ref attempts);
            await wallet.Add(s, first.Id, 1);
            // Try, because a transaction that runs again signals a second time, and SetResult
            // would throw then.
            holding[me].TrySetResult();
            // each waits until the other holds its first row (PostgreSQL); SQLite runs one writer at a time, so it waits in vain
            await Task.WhenAny(holding[1 - me].Task, Task.Delay(TimeSpan.FromSeconds(1)));
            return await wallet.Add(s, second.Id, 1);
        });

        // The two take the same rows in opposite order, a then b against b then a, which is what a
        // deadlock needs.
        await Task.WhenAll(Task.Run(() => Cross(0, a, b)), Task.Run(() => Cross(1, b, a)));
        // The 10 at the start plus one from each transaction. If the broken-off attempt had left
        // its first gain behind, one wallet would read 13.
        Assert.Equal(12, await crowd.Gems(a));
        Assert.Equal(12, await crowd.Gems(b));
        // PostgreSQL breaks off one of the two, which makes a third run. On SQLite the writers
        // take turns and nothing runs again.
        Assert.Equal(server.UsesPostgres ? 3 : 2, attempts);
    }

    /// <summary>
    /// Writes sent together (on SQLite, one batch of savepoints): a write that fails undoes only its own
    /// rows, one broken off by a transient failure runs again, and every answer comes after its commit.
    /// </summary>
    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Writes_at_once_keep_what_each_did_and_undo_only_the_one_that_failed(string backend)
    {
        var server = m_Servers.Get(backend);
        var db = server.Context.Db;
        var player = "writes-at-once-" + Guid.NewGuid().ToString("N");
        var tries = new int[Parallel];
        // An error of the kind that the database layer retries, in the form each backend's driver
        // throws it.
        Exception Transient() => server.UsesPostgres
            ? new Npgsql.PostgresException("broken off", "ERROR", "ERROR", Npgsql.PostgresErrorCodes.SerializationFailure)
            : new Microsoft.Data.Sqlite.SqliteException("busy", 5);
        // The remainder of i by 3 sets the fate of each write: 0 succeeds, 1 fails once after its
        // insert and runs again, 2 fails for good after its insert.
        var writes = Enumerable.Range(0, Parallel).Select(i => Task.Run(async () =>
        {
            try
            {
                await db.InTransaction(async s =>
                {
                    await s.Exec("INSERT INTO progress (player_id, path, value) VALUES (@p, @path, '1')", "@p", player, "@path", $"w.{i}");
                    // The counter must stand first in the condition. Behind the remainder test it
                    // would be skipped for two thirds of the writes, and their tries would stay 0.
                    if (Interlocked.Increment(ref tries[i]) == 1 && i % 3 == 1) throw Transient();
                    // Not a transient error, so it must reach the caller after a single try, with
                    // the insert undone.
                    if (i % 3 == 2) throw new InvalidOperationException("refused after its write");
                    return 0;
                });
            }
            catch (InvalidOperationException) { return false; }
            // answered: the write is committed, so a read on another connection sees it
            return await db.Run(s => s.Long("SELECT COUNT(*) FROM progress WHERE player_id = @p AND path = @path", "@p", player, "@path", $"w.{i}")) == 1;
        })).ToArray();

        var seen = await Task.WhenAll(writes);
        var kept = await db.Run(s => s.Rows(new Storage.Query<string>("SELECT path FROM progress WHERE player_id = @p", r => r.Text(0)), "@p", player));
        // Both sides are sorted as text, where w.10 comes before w.3, so the order of commits does
        // not matter.
        Assert.Equal(Enumerable.Range(0, Parallel).Where(i => i % 3 != 2).Select(i => $"w.{i}").Order(), kept.Order());
        Assert.Equal(Enumerable.Range(0, Parallel).Select(i => i % 3 != 2), seen);
        // Two tries for the writes broken off once and one for the rest, so a neighbour's failure
        // must not make a good write run again.
        Assert.Equal(Enumerable.Range(0, Parallel).Select(i => i % 3 == 1 ? 2 : 1), tries);
    }

    /// <summary>
    /// Progress writes at once at a path, above it and under it: each replaces the leaves above and under
    /// its path, so the document never ends with a leaf under another leaf.
    /// </summary>
    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Progress_writes_at_once_above_and_under_each_other_leave_one_shape(string backend)
    {
        using var crowd = new Crowd(m_Servers.Get(backend));
        var p = await crowd.Device();
        // r is above all the others and r.x is above r.x.y. r.z is beside r.x, so those two may
        // both remain.
        string[] paths = { "r", "r.x", "r.x.y", "r.z" };
        // The player is the same in all rounds, so later rounds start from whatever shape the one
        // before left.
        for (int round = 0; round < 5; round++)
        {
            await crowd.AtOnce(Parallel, i => crowd.Event(p, "PROG_UPDATE", $$"""{"PATH":"{{paths[i % paths.Length]}}","VAL":{{i}}}"""));
            // Reads the rows themselves, since a query answer is already built into a tree and
            // could hide a leaf under a leaf.
            var kept = await crowd.Server.Context.Db.Run(s => s.Rows(new Storage.Query<string>("SELECT path FROM progress WHERE player_id = @p", r => r.Text(0)), "@p", p.Id));
            // The dot matters: without it a path would match itself, and a name such as r.xy would
            // pass for a child of r.x.
            Assert.True(kept.Count > 0 && !kept.Any(a => kept.Any(b => b.StartsWith(a + ".", StringComparison.Ordinal))), string.Join(", ", kept));
        }
    }

    /// <summary>Work sent as one batch is one transaction: a failing statement undoes the ones queued before it, and a second statement is refused.</summary>
    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Work_in_one_batch_commits_or_undoes_as_one(string backend)
    {
        var db = m_Servers.Get(backend).Context.Db;
        var player = "one-batch-" + Guid.NewGuid().ToString("N");
        const string insert = "INSERT INTO progress (player_id, path, value) VALUES (@p, @path, @v)";
        // The null value makes the second insert fail. Row "a" was queued before it and must
        // vanish with it.
        await Assert.ThrowsAnyAsync<System.Data.Common.DbException>(() => db.InOneBatch(async s =>
        {
            await s.Queue(insert, "@p", player, "@path", "a", "@v", "1");
            return await s.Exec(insert, "@p", player, "@path", "b", "@v", null);
        }));
        // The 1 is the row count of the last insert alone, not of the whole batch.
        Assert.Equal(1, await db.InOneBatch(async s =>
        {
            await s.Queue(insert, "@p", player, "@path", "c", "@v", "1");
            return await s.Exec(insert, "@p", player, "@path", "d", "@v", "1");
        }));
        var kept = await db.Run(s => s.Rows(new Storage.Query<string>("SELECT path FROM progress WHERE player_id = @p", r => r.Text(0)), "@p", player));
        // "a" and "b" are absent, so the failed batch left nothing, and the queued "c" was written
        // along with "d".
        Assert.Equal(new[] { "c", "d" }, kept.Order());
        // on SQLite every statement is inside the writer's transaction anyway
        if (db.IsPostgres)
            await Assert.ThrowsAsync<InvalidOperationException>(() => db.InOneBatch(async s =>
            {
                await s.Exec(insert, "@p", player, "@path", "e", "@v", "1");
                return await s.Exec(insert, "@p", player, "@path", "f", "@v", "1");
            }));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Sign_ins_and_friendships_made_at_once_end_as_one(string backend)
    {
        using var crowd = new Crowd(m_Servers.Get(backend));
        var device = Guid.NewGuid().ToString("N");
        var signIns = await crowd.AtOnce(Parallel, _ => crowd.Post("/api/auth/device", null, $$"""{"deviceId":"{{device}}","displayName":"Mipon"}"""));
        Assert.Single(signIns.Select(a => (string)a["userId"]!).Distinct());
        // All callers get the same player, but only the one that created it may be told that it is
        // new.
        Assert.Single(signIns, a => (bool)a["newPlayer"]!);

        // ten pairs, each asking the other at the same moment: every pair ends as friends
        var users = new List<(string id, string token)>();
        for (int i = 0; i < 20; i++) users.Add(await crowd.SocialUser());
        // i ^ 1 flips the lowest bit, which pairs 0 with 1, 2 with 3 and so on up to 18 with 19.
        await crowd.AtOnce(20, i => crowd.AskFriend(users[i].token, users[i ^ 1].id));
        for (int i = 0; i < 20; i += 2)
        {
            var (_, friends) = await crowd.Send(HttpMethod.Get, "/social/me/friends", users[i].token);
            // Single also fails if the two crossing requests made the friendship twice.
            Assert.Equal(users[i + 1].id, (string?)friends!["data"]!.AsArray().Single()!["id"]);
        }
    }
}
