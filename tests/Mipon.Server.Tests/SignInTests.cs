/*
 * Checks which player a sign-in leads to: by device id, by social account, and when many first
 * sign-ins race. The tests compare the user ids in the server's answers, and for switching also
 * the id the client holds afterwards. New device ids and social users are made for each run, so
 * players left on the shared server by other tests don't matter.
 */
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

[Collection("server")]
public sealed class SignInTests
{
    private readonly Servers m_Servers;

    public SignInTests(Servers servers) => m_Servers = servers;

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void A_device_id_keeps_its_player_and_a_new_one_makes_another(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var device = Guid.NewGuid().ToString("N");
        var (first, id) = h.Device(device);
        // A new client with the same device id, so the match must come from the server's record
        // and not from anything the first client remembers.
        var again = h.Call<BackendResponse>(cb => h.Client().DeviceAuthentication(device, "Mipon", cb));
        var (_, other) = h.Device();

        Assert.Equal(id, again.UserId);
        Assert.False(again.NewPlayer);
        Assert.NotEqual(id, other);
        var account = h.Call<BackendResponse>(first.AccountDetails);
        Assert.Equal(10, account.Raw.GetObject("currencies")!.GetLong("gem"));
        Assert.Equal("VN", account.Raw.GetObject("location")!.GetString("country"));
        Assert.Equal("Mipon", account.DisplayName);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Social_connect_links_the_current_player_then_switches_other_devices_to_it(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (a, idA) = h.Device();
        var social = h.SocialUser("Hana" + Guid.NewGuid().ToString("N")[..6]);

        // The social account has no player yet, so it is attached to a's current one and the user
        // id stays the same.
        var linked = h.Call<BackendResponse>(cb => a.SocialConnect(social.token, false, true, true, cb));
        Assert.Equal(idA, linked.UserId);
        Assert.Equal(social.id, linked.Raw.GetString("socialId"));
        Assert.StartsWith("Hana", linked.DisplayName);

        // Connecting again with an account already linked to this player changes nothing.
        var same = h.Call<BackendResponse>(cb => a.SocialConnect(social.token, false, true, true, cb));
        Assert.Equal(idA, same.UserId);

        var (b, idB) = h.Device();
        // The account belongs to a's player and the third argument, which permits switching, is
        // false: the call fails and b keeps its own player.
        var refused = h.Call<BackendResponse>(cb => b.SocialConnect(social.token, false, false, true, cb));
        Assert.True(refused.HasErrors);
        Assert.Equal(idB, b.UserId);

        // The same call with switching permitted moves b to a's player, both in the answer and in
        // the client's own UserId.
        var switched = h.Call<BackendResponse>(cb => b.SocialConnect(social.token, false, true, true, cb));
        Assert.False(switched.HasErrors, switched.JSON);
        Assert.Equal(idA, switched.UserId);
        Assert.Equal(idA, b.UserId);

        var fresh = h.SocialUser();
        var (c, idC) = h.Device();
        // With the second argument true, an unlinked social account gets a new player instead of
        // being attached to c's current one.
        var separate = h.Call<BackendResponse>(cb => c.SocialConnect(fresh.token, true, true, true, cb));
        Assert.NotEqual(idC, separate.UserId);
        Assert.True(separate.NewPlayer);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Bad_sign_ins_are_refused(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var c = h.Client();
        Assert.True(h.Call<BackendResponse>(cb => c.DeviceAuthentication("short", "Mipon", cb)).HasErrors);
        Assert.True(h.Call<BackendResponse>(cb => c.SocialConnect("not-a-token", false, true, true, cb)).HasErrors);
        // no session: every request is refused
        var ev = h.Call<BackendResponse>(cb => c.LogEvent("GET_SERVER_TIME", null, cb));
        Assert.Equal("NOT_AUTHENTICATED", Harness.ErrorCode(ev));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task First_sign_ins_of_one_device_at_once_make_one_player(string backend)
    {
        var url = m_Servers.Get(backend).Url;
        // One body for all sixteen requests, so they compete to create the same device's player.
        var body = $$"""{"deviceId":"{{Guid.NewGuid():N}}"}""";
        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Raw.Post(url, "/api/auth/device", body)));
        Assert.All(answers, a => Assert.Equal(200, a.Status));
        // The requests that lose the race must also answer 200 with the winner's id, so the
        // sixteen ids reduce to one.
        Assert.Single(answers.Select(a => (string)System.Text.Json.Nodes.JsonNode.Parse(a.Body)!["userId"]!).Distinct());
    }
}
