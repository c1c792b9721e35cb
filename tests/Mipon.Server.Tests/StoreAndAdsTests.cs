/*
 * Checks that a free gift is paid once per account, and how the server answers requests for ads.
 * The tests send events through a Harness and read either the answer's data or its error code.
 * Most use the shared server from Servers; the no-fill test starts its own, since the fill rate is
 * set in the options a server starts with.
 */
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

[Collection("server")]
public sealed class StoreAndAdsTests
{
    private readonly Servers m_Servers;

    public StoreAndAdsTests(Servers servers) => m_Servers = servers;

    /// <summary>
    /// Each call makes a new transaction ID, so a refusal comes from the gift's own rule and not
    /// from the server recognising a repeated transaction.
    /// </summary>
    private static BackendResponse Gift(Harness h, BackendClient c, string key) =>
        h.Event(c, "GEM_TRANSACTION", ("ID", Guid.NewGuid().ToString("N")), ("DELTA", 3), ("REASON", "gift_" + key));

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_free_gift_pays_once_across_two_devices_of_one_account_even_at_the_same_moment(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (first, id, social) = h.Linked("gift");
        var second = h.Client();
        var d = h.Call<BackendResponse>(cb => second.DeviceAuthentication(Guid.NewGuid().ToString("N"), "Mipon", cb));
        Assert.False(d.HasErrors);
        // The second device first signs in as a player of its own; connecting the social account
        // then moves it to the first device's player, as the equal ids confirm.
        var linked = h.Call<BackendResponse>(cb => second.SocialConnect(social.token, false, true, true, cb));
        Assert.Equal(id, linked.UserId);

        // both devices claim at once: one is paid, the other told it was paid before
        BackendResponse? a = null, b = null;
        // The two claims differ only in their transaction ID.
        var attributes = (string txn) => new Dictionary<string, object?> { ["ID"] = txn, ["DELTA"] = 3, ["REASON"] = "gift_LikeFanPage" };
        first.LogEvent("GEM_TRANSACTION", attributes(Guid.NewGuid().ToString("N")), r => a = r);
        second.LogEvent("GEM_TRANSACTION", attributes(Guid.NewGuid().ToString("N")), r => b = r);
        // Both requests are already sent before the first pump, so the server may handle them at
        // the same time.
        h.Pump(() => a != null && b != null);
        var results = new[] { Harness.Data(a!)!.AsObject(), Harness.Data(b!)!.AsObject() };
        // Either device may win, so the checks ask for exactly one paid and one refused answer, in
        // any order.
        Assert.Single(results, r => r["refused"] == null && (bool)r["applied"]!);
        Assert.Single(results, r => (string?)r["refused"] == "GAIN_TOO_SOON");
        // 10 + 3 = 13; a gift paid twice would show 16.
        Assert.Equal(13, results.Max(r => (long)r["balance"]!));

        // another gift is its own, and paid once too
        Assert.Null(Harness.Data(Gift(h, second, "Share"))!["refused"]);
        // The other device claimed this gift, so the refusal shows that the rule follows the
        // account.
        Assert.Equal("GAIN_TOO_SOON", (string?)Harness.Data(Gift(h, first, "Share"))!["refused"]);
        Assert.Equal("GAIN_NOT_ALLOWED", (string?)Harness.Data(Gift(h, first, "Rate5Stars"))!["refused"]);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_house_ad_comes_in_the_players_language_and_bad_requests_are_refused(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        var kinds = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var ad = Harness.Data(h.Event(c, "ADS_CREATIVE", ("FORMAT", "interstitial"), ("LANGUAGE", "vi")))!.AsObject();
            kinds.Add((string)ad["kind"]!);
            Assert.False(string.IsNullOrWhiteSpace((string?)ad["headline"]));
            Assert.False(string.IsNullOrWhiteSpace((string?)ad["body"]));
        }
        // All four kinds must turn up within the 40 answers; further kinds are allowed.
        Assert.Superset(new HashSet<string> { "course", "tip", "proverb", "kanji" }, kinds);
        Assert.True(kinds.Count >= 3, string.Join(",", kinds));
        var en = Harness.Data(h.Event(c, "ADS_CREATIVE", ("FORMAT", "banner"), ("LANGUAGE", "en")))!.AsObject();
        // This letter is used in Vietnamese and not in English, so finding it would mean text in
        // the wrong language.
        Assert.DoesNotContain("ậ", (string)en["body"]! + (string)en["title"]!);

        Assert.Equal("BAD_FORMAT", Harness.ErrorCode(h.Event(c, "ADS_CREATIVE", ("FORMAT", "popunder"), ("LANGUAGE", "vi"))));
        Assert.Equal("BAD_LANGUAGE", Harness.ErrorCode(h.Event(c, "ADS_CREATIVE", ("FORMAT", "banner"), ("LANGUAGE", "fr"))));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task With_no_fill_every_ad_request_answers_NO_FILL(string backend)
    {
        await using var own = await OwnServer.StartAsync(backend, new ServerOptions
        {
            PasswordIterations = 1_000, AdsFillRate = 0, SignIn = new() { FreeFailuresPerAddress = 1_000_000, FreeSignUpsPerAddress = 1_000_000 },
        });
        // Disposal runs in reverse order, so the harness closes before its server stops.
        using var h = new Harness(own.Server);
        var (c, _) = h.Device();
        // Asked several times, because a single NO_FILL could also be chance at a low fill rate.
        for (int i = 0; i < 5; i++)
            Assert.Equal("NO_FILL", Harness.ErrorCode(h.Event(c, "ADS_CREATIVE", ("FORMAT", "rewarded"), ("LANGUAGE", "en"))));
    }
}
