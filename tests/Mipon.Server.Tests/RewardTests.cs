/*
 * Runs gem rewards, boxes, purchases and the client-side GemLedger against a real server, once per
 * storage backend. Each test wraps a server from Servers in a Harness, signs in a new device and
 * sends named events through its BackendClient. It then compares the answers with the wallet,
 * which Gems reads back from the account details. The expected numbers build on the 10 gems a new
 * player starts with. Tests about time swap server.Context.Now and put it back in a finally block,
 * because later tests use the same server.
 */
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so a test may move the shared server's
/// clock without disturbing another test in it.
/// </summary>
[Collection("server")]
public sealed class RewardTests
{
    private readonly Servers m_Servers;

    public RewardTests(Servers servers) => m_Servers = servers;

    /// <summary>
    /// Asks the server anew on each call, so it shows the stored wallet and not what a ledger
    /// believes. A missing "currencies" or "gem" throws and fails the test.
    /// </summary>
    private static long Gems(Harness h, BackendClient c) => h.Call<BackendResponse>(c.AccountDetails).Raw.GetObject("currencies")!.GetLong("gem")!.Value;

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_cleared_review_pays_once_a_day_of_the_servers_clock(string backend)
    {
        var server = m_Servers.Get(backend);
        using var h = new Harness(server);
        var (c, _) = h.Device();
        long Claim() => (long)Harness.Data(h.Event(c, "CLAIM_REVIEW_REWARD"))!.AsObject()["gem_added"]!;
        var clock = server.Context.Now;
        try
        {
            // Integer division drops the time of day, so this is noon UTC of the next day: a clock
            // of 100,000,000 gives day 1, then 2 * 86,400,000 + 43,200,000 = 216,000,000. Noon
            // keeps both claims well away from a day's edge.
            long noon = (clock() / 86_400_000 + 1) * 86_400_000 + 43_200_000;
            server.Context.Now = () => noon;
            Assert.Equal(2, Claim());
            Assert.Equal(0, Claim());
            // One day on, again at noon, so the claim pays afresh. The wallet ends at 10 + 2 + 0 +
            // 2 = 14.
            server.Context.Now = () => noon + 86_400_000;
            Assert.Equal(2, Claim());
            Assert.Equal(14, Gems(h, c));
        }
        finally { server.Context.Now = clock; }
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_stage_gem_pays_once_and_a_boss_gem_pays_ten(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        // LEVEL is fixed at 2, which is why the picks are later found under "gems_n2" and
        // "gems_n3" stays empty.
        JsonObject Pick(int unit, int stage, int boss) =>
            Harness.Data(h.Event(c, "PICK_STAGE_GEM", ("LEVEL", 2), ("UNIT", unit), ("STAGE", stage), ("BOSS", boss)))!.AsObject();

        Assert.Equal(1, (long)Pick(1, 3, 0)["gem_added"]!);
        Assert.Equal(0, (long)Pick(1, 3, 0)["gem_added"]!);
        // The wallet goes 10, 11 after the first pick, still 11 after the repeated one, then 21
        // with the boss gem.
        var boss = Pick(6, 1, 1);
        Assert.Equal(10, (long)boss["gem_added"]!);
        Assert.Equal(21, (long)boss["remain_gem"]!);
        Assert.Equal(21, Gems(h, c));
        // Progress nests unit, then stage. It holds 1 for a picked gem, also for the boss stage
        // that paid 10, so these values mark picks and are not amounts.
        Assert.Equal("""[{"gems_n2":{"1":{"3":1},"6":{"1":1}}}]""", Harness.Data(h.Event(c, "PROGRESS_QUERY", ("PATH", "gems_n2")))!.ToJsonString());
        // A path with nothing stored answers one empty object, not an error.
        Assert.Equal("[{}]", Harness.Data(h.Event(c, "PROGRESS_QUERY", ("PATH", "gems_n3")))!.ToJsonString());
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Boxes_open_after_their_wait_and_the_daily_allowance_runs_out(string backend)
    {
        var server = m_Servers.Get(backend);
        using var h = new Harness(server);
        var (c, _) = h.Device();
        var clock = server.Context.Now;
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // The lambda reads the local variable itself, so each later assignment to now moves the
        // server's clock at once.
        server.Context.Now = () => now;
        try
        {
            var first = Harness.Data(h.Event(c, "OPEN_FREE_BOX"))!.AsObject();
            // Compared as doubles: millisecond times are far below 2^53, so no digit is lost.
            Assert.Equal(now, (double)first["last_opened"]!);
            // The prize may be gems or sushi, so only the sum of the two is checked.
            Assert.True((long)first["gem_added"]! + (long)first["sushi_added"]! is 1 or 30);
            Assert.Equal("BOX_NOT_READY", Harness.ErrorCode(h.Event(c, "OPEN_FREE_BOX")));
            // The answer is keyed by the last part of the path alone, "last_opened", without the
            // "boxes" and "free" levels around it.
            var last = Harness.Data(h.Event(c, "PROGRESS_QUERY", ("PATH", "boxes.free.last_opened")))!.AsArray()[0]!;
            Assert.Equal(now, (double)last["last_opened"]!);
            // Four hours and one millisecond after the first opening the box opens again. The
            // refusal above came with the clock unmoved.
            now += 4 * 3_600_000L + 1;
            Assert.False(h.Event(c, "OPEN_FREE_BOX").HasErrors);

            var info = Harness.Data(h.Event(c, "WATCH_BOX2_INFO"))!.AsObject();
            Assert.Equal(5, (long)info["remain_gem"]!);
            Assert.Equal(5, (long)info["max_gem"]!);
            Assert.True((double)info["tomorrow"]! > now);
            // Read only now, because the two free boxes may have paid gems; the rise of 5 checked
            // below is then due to the watch boxes alone.
            long before = Gems(h, c);
            // i is the allowance expected after each opening: 4, 3, 2, 1, 0. The sixth opening is
            // refused.
            for (int i = 4; i >= 0; i--)
                Assert.Equal(i, (long)Harness.Data(h.Event(c, "OPEN_WATCH_BOX_2"))!["remain_gem"]!);
            Assert.Equal("NO_ALLOWANCE_LEFT", Harness.ErrorCode(h.Event(c, "OPEN_WATCH_BOX_2")));
            Assert.Equal(before + 5, Gems(h, c));
            // The clock lands exactly on the time the server announced, and the allowance must
            // already be full at that millisecond.
            now = (long)(double)info["tomorrow"]!;
            Assert.Equal(5, (long)Harness.Data(h.Event(c, "WATCH_BOX2_INFO"))!["remain_gem"]!);
        }
        finally { server.Context.Now = clock; }
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Goods_cost_gems_from_the_one_wallet(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        Assert.Equal(true, (bool?)Harness.Data(h.Event(c, "SPEND_GEM", ("GEM", 4))));
        // After 10 - 4 = 6 gems, a spend of 7 answers false as ordinary data, not as an error, and
        // leaves the 6 untouched.
        Assert.Equal(false, (bool?)Harness.Data(h.Event(c, "SPEND_GEM", ("GEM", 7))));
        Assert.Equal(6, Gems(h, c));
        Assert.Equal(0, (long?)Harness.Data(h.Event(c, "HAS_VGOODS", ("GOODS_NAME", "Theme2"))));
        var buy = h.Call<BackendResponse>(cb => c.BuyVirtualGoods("gem", "Theme2", 1, cb));
        Assert.True(buy.HasErrors);
        Assert.Equal("NOT_ENOUGH_GEM", Harness.ErrorCode(h.Event(c, "BUY_REMOVE_ADS", ("GOODS_NAME", "REMOVE_ADS_1_MONTH"))));
        var offer = Harness.Data(h.Event(c, "AVAILABLE_REMOVE_ADS", ("GOODS_NAME", "REMOVE_ADS_3_MONTHS")))!;
        Assert.Equal(400, (long)offer["gem_price"]!);
        Assert.Equal(3, (long)offer["duration_month"]!);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void The_ledger_keeps_local_changes_and_the_server_wallet_in_step(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        var ledger = new GemLedger(c, new MemoryStore());
        // The ledger has to be told the server's balance first; local changes are then counted on
        // top of it.
        ledger.OnServerBalance(Gems(h, c));
        Assert.Equal(10, ledger.Balance);

        Assert.True(ledger.Record(-3, "spend_theme"));
        // The spend shows at once, 10 - 3 = 7, while it is still pending; the answer is taken in
        // only when the harness pumps.
        Assert.Equal(7, ledger.Balance);
        Assert.Equal(1, ledger.PendingCount);
        // A spend above the local balance of 7 is turned down on the spot and never joins the
        // pending changes.
        Assert.False(ledger.Record(-8, "spend_theme"));
        h.Pump(() => ledger.PendingCount == 0);
        Assert.Equal(7, ledger.ServerBalance);
        Assert.Equal(7, Gems(h, c));

        var refusals = new List<string>();
        ledger.Refused += (_, why) => refusals.Add(why);
        Assert.True(ledger.Record(3, "gift_Share"));
        h.Pump(() => ledger.PendingCount == 0);
        // Record accepts gains without judging them; the server decides, and its refusal arrives
        // through the Refused event.
        Assert.True(ledger.Record(3, "gift_Share"));
        Assert.True(ledger.Record(50, "made_up"));
        h.Pump(() => ledger.PendingCount == 0);
        // Sorting and reversing puts GAIN_TOO_SOON before GAIN_NOT_ALLOWED whichever refusal came
        // first, so arrival order does not matter.
        Assert.Equal(new[] { "GAIN_TOO_SOON", "GAIN_NOT_ALLOWED" }, refusals.Order().Reverse().ToArray());
        // Only the first gift stays, 7 + 3 = 10; the refused 3 and 50 are taken out of the local
        // balance again.
        Assert.Equal(10, ledger.Balance);
        Assert.Equal(10, Gems(h, c));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Every_change_of_the_wallet_raises_its_version_and_every_balance_answered_carries_it(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        long Version() => h.Call<BackendResponse>(c.AccountDetails).Raw.GetLong("gemVersion")!.Value;
        JsonObject Txn(string id, long delta, string reason) =>
            Harness.Data(h.Event(c, "GEM_TRANSACTION", ("ID", id), ("DELTA", delta), ("REASON", reason)))!.AsObject();
        // Later versions are checked relative to this one, so the test does not depend on where a
        // new account's version begins.
        long start = Version();

        var spent = Txn("txn-spend-1", -3, "spend_theme");
        Assert.Equal((7L, start + 1), ((long)spent["balance"]!, (long)spent["version"]!));
        Assert.Equal(start + 1, Version());
        // a copy of an applied change and a refused one change nothing, so neither raises it
        var again = Txn("txn-spend-1", -3, "spend_theme");
        var refused = Txn("txn-spend-2", -50, "spend_theme");
        Assert.Equal((false, 7L, start + 1), ((bool)again["applied"]!, (long)again["balance"]!, (long)again["version"]!));
        Assert.Equal(("NOT_ENOUGH_GEM", 7L, start + 1), ((string?)refused["refused"], (long)refused["balance"]!, (long)refused["version"]!));
        // a change the server makes on its own raises it too
        Assert.Equal(true, (bool?)Harness.Data(h.Event(c, "SPEND_GEM", ("GEM", 1))));
        // Four changes were asked for and two applied, the spends of 3 and 1, hence two steps up.
        Assert.Equal(start + 2, Version());
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Answers_taken_in_any_order_neither_count_a_spend_twice_nor_hand_it_back(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        var ledger = new GemLedger(c, new MemoryStore());
        ledger.OnServerBalance(Gems(h, c));
        var live = c.Dispatcher!;
        var held = new List<Action>();
        // Answers are collected here instead of run, so the test can choose their order. The lock
        // is there because they may be added from another thread.
        c.Dispatcher = new MainThreadDispatcher(a => { lock (held) held.Add(a); });
        // Waiting for n answers before the next request fixes the order in which the server
        // handles them; only their delivery is shuffled.
        void Await(int n) => h.Pump(() => { lock (held) return held.Count == n; });
        void Release(int i) { live.Post(held[i]); h.Frame(); }
        // Passes the version along with the balance, which lets the ledger tell an old read from a
        // new one.
        void Read(BackendResponse r) => ledger.OnServerBalance(r.Raw.GetObject("currencies")!.GetLong("gem")!.Value, r.Raw.GetLong("gemVersion"));

        // a stale read, two spends, then a read holding both; the answers come back newest first
        c.AccountDetails(Read);
        Await(1);
        Assert.True(ledger.Record(-3, "spend_theme"));
        Await(2);
        Assert.True(ledger.Record(-2, "spend_food"));
        Await(3);
        c.AccountDetails(Read);
        Await(4);
        var shown = new List<long>();
        // Newest first: the read holding both spends (5), the second spend's answer (5), the first
        // spend's answer (7), and the read from before both (10). The shown balance must stay 5
        // throughout; taking the last answer at face value would hand both spends back.
        foreach (var i in new[] { 3, 2, 1, 0 })
        {
            Release(i);
            shown.Add(ledger.Balance);
        }
        Assert.Equal(new long[] { 5, 5, 5, 5 }, shown);
        Assert.Equal((5L, 0), (ledger.ServerBalance, ledger.PendingCount));
        // the balance still follows the server: a change the server made on its own is shown
        c.Dispatcher = live;
        Assert.Equal(true, (bool?)Harness.Data(h.Event(c, "SPEND_GEM", ("GEM", 1))));
        Read(h.Call<BackendResponse>(c.AccountDetails));
        Assert.Equal(4, ledger.Balance);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_change_sent_again_after_a_lost_answer_applies_once(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        var store = new MemoryStore();
        var dropped = new GemLedger(c, store);
        dropped.OnServerBalance(10);
        c.Dispatcher = null; // the answer is lost, the journal keeps the change
        Assert.True(dropped.Record(-2, "spend_food"));
        // The request has to be over before the dispatcher returns, or its answer could still
        // reach the first ledger.
        h.Pump(() => c.InFlight == 0);
        c.Dispatcher = h.Dispatcher();

        // A second ledger on the same store stands for a restart: it finds the pending change in
        // the journal without any Record call.
        var restarted = new GemLedger(c, store);
        Assert.Equal(1, restarted.PendingCount);
        restarted.Flush();
        h.Pump(() => restarted.PendingCount == 0);
        // 10 - 2 = 8; a change applied twice would leave 6.
        Assert.Equal(8, restarted.Balance);
        Assert.Equal(8, Gems(h, c));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_change_waits_for_its_own_player_across_a_switch_to_another(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        // Kept in a variable because the same device id must sign player A in again at the end.
        var deviceA = Guid.NewGuid().ToString("N");
        var (c, idA) = h.Device(deviceA);
        var store = new MemoryStore();
        var ledger = new GemLedger(c, store);
        ledger.OnServerBalance(10);
        c.Dispatcher = null; // the answer is lost: the change stays in the journal for player A
        Assert.True(ledger.Record(-4, "spend_food"));
        h.Pump(() => c.InFlight == 0);
        c.Dispatcher = h.Dispatcher();

        // the device switches to another player: A's change is neither sent for it nor counted in its balance
        var b = h.Call<BackendResponse>(cb => c.DeviceAuthentication(Guid.NewGuid().ToString("N"), "Mipon", cb));
        ledger.OnServerBalance(10);
        ledger.Flush();
        // Nothing should happen here, so there is no condition to wait for; frames run for a fixed
        // span to give a wrongly sent change time to show.
        h.PumpFor(0.3);
        Assert.Equal(10, ledger.Balance);
        // A's change still counts as pending although it is left out of the new player's balance.
        Assert.Equal(1, ledger.PendingCount);
        Assert.Equal(10, Gems(h, c));
        // Without two distinct players the checks above would prove nothing.
        Assert.NotEqual(idA, b.UserId);

        // A signs in again (a later run: the journal read back) and its change reaches A's wallet once
        h.Call<BackendResponse>(cb => c.DeviceAuthentication(deviceA, "Mipon", cb));
        var again = new GemLedger(c, store);
        again.Flush();
        h.Pump(() => again.PendingCount == 0);
        // 10 - 4 = 6 for A; applied twice it would be 2.
        Assert.Equal(6, Gems(h, c));
    }
}
