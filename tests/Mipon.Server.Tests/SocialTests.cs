/*
 * Checks what players do together: leaderboards, asking friends for gems, invitations, and
 * achievements with their push messages. Players come from the harness as linked pairs of a game
 * client and a social account, and friendships are made between the social accounts. Gem gifts and
 * invitation rewards follow one path: an event leaves a message for the other player, who lists it
 * and claims it by its id. Pushes arrive on their own, so the tests first wait for the connection
 * and then pump until a message is queued.
 */
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

[Collection("server")]
public sealed class SocialTests
{
    private readonly Servers m_Servers;

    public SocialTests(Servers servers) => m_Servers = servers;

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Boards_rank_everyone_or_friends_and_keep_the_best_score(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var a = h.Linked("Ann");
        var b = h.Linked("Bao");
        var c = h.Linked("Chi");
        var d = h.Linked("Duc");
        // Ann is a friend of Bao and Chi but not of Duc, whose top score makes the two boards
        // differ.
        h.Befriend(a.social, b.social);
        h.Befriend(a.social, c.social);
        // Ann's 40 comes after her 50, so a board that kept the latest score instead of the best
        // would show 40.
        foreach (var (p, score) in new[] { (a, 50), (b, 80), (c, 30), (d, 100), (a, 40) })
            Assert.False(h.Event(p.client, "SUBMIT_KAIWA_SCORE", ("KAIWA_SCORE_N7", score)).HasErrors);

        const string board = "KAIWA_SCORE_LEADERBOARD_N7";
        // Joins id, score and rank into one text per row, so a single comparison checks the order
        // and all three values, as seen by Ann.
        string[] Names(bool social) => h.Call<BackendResponse>(cb => a.client.LeaderboardData(board, 100, social, cb))
            .Raw.GetObjectList("data")!.Select(e => e.GetString("userId") + ":" + e.GetLong("KAIWA_SCORE_N7") + ":" + e.GetLong("rank")).ToArray();
        Assert.Equal(new[] { $"{d.id}:100:1", $"{b.id}:80:2", $"{a.id}:50:3", $"{c.id}:30:4" }, Names(false));
        // The friends board includes the asking player and numbers its ranks anew: without Duc,
        // Bao's 80 moves from rank 2 to 1.
        Assert.Equal(new[] { $"{b.id}:80:1", $"{a.id}:50:2", $"{c.id}:30:3" }, Names(true));

        long Rank(bool social) => h.Call<BackendResponse>(cb => a.client.LeaderboardEntries(board, social, cb)).Raw.GetObject(board)!.GetLong("rank")!.Value;
        Assert.Equal(3, Rank(false));
        Assert.Equal(2, Rank(true));
        // Index 2 is Ann's own row, third on the full board; it must carry her social id under FB.
        var entry = h.Call<BackendResponse>(cb => a.client.LeaderboardData(board, 100, false, cb)).Raw.GetObjectList("data")![2];
        Assert.Equal(a.social.id, entry.GetObject("externalIds")!.GetString("FB"));

        // Both sides are sorted, as the order of the friends list is not part of the check.
        var friends = h.Call<BackendResponse>(a.client.ListGameFriends).Raw.GetObjectList("friends")!.Select(f => f.GetString("id")).Order().ToArray();
        Assert.Equal(new[] { b.id, c.id }.Order().ToArray(), friends);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Asking_a_friend_for_a_gem_pushes_messages_both_ways_and_the_claim_pays(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var a = h.Linked("Asker");
        var b = h.Linked("Giver");
        h.Befriend(a.social, b.social);
        var toA = new System.Collections.Concurrent.ConcurrentQueue<PushedMessage>();
        var toB = new System.Collections.Concurrent.ConcurrentQueue<PushedMessage>();
        a.client.FriendMessageListener = toA.Enqueue;
        b.client.FriendMessageListener = toB.Enqueue;
        // Both connections must be up before the first event, so that the pushes expected below
        // have somewhere to arrive.
        h.Pump(() => a.client.PushConnected && b.client.PushConnected);

        Assert.Equal(true, (bool?)Harness.Data(h.Event(a.client, "SOCIAL_ASK_GEMS", ("USER_ID", b.id))));
        // A second request to the same friend answers false while the first is open, and adds no
        // second message: Single below would throw on two.
        Assert.Equal(false, (bool?)Harness.Data(h.Event(a.client, "SOCIAL_ASK_GEMS", ("USER_ID", b.id))));
        h.Pump(() => !toB.IsEmpty);
        Assert.True(toB.TryPeek(out var asked));
        Assert.Equal("asked_gem", asked.FriendMessageKind);
        Assert.StartsWith("Asker", asked.Who);

        var note = Harness.Data(h.Event(b.client, "SOCIAL_REQUEST_NOTIFICATION"))!.AsArray().Single()!;
        Assert.Equal("asked_gem", (string?)note["message"]);
        Assert.Equal(a.id, (string?)note["fromId"]);
        Assert.Equal(true, (bool?)Harness.Data(h.Event(b.client, "SOCIAL_ACCEPT_GEMS", ("MESSAGE_ID", (string)note["messageId"]!), ("USER_ID", a.id))));
        h.Pump(() => !toA.IsEmpty);
        Assert.True(toA.TryPeek(out var accepted));
        Assert.Equal("accepted_gem", accepted.FriendMessageKind);

        // Accepting doesn't pay the asker directly; it leaves a message whose id the claim needs.
        var gift = Harness.Data(h.Event(a.client, "SOCIAL_REQUEST_NOTIFICATION"))!.AsArray().Single()!;
        var claim = Harness.Data(h.Event(a.client, "SOCIAL_CLAIM_GEMS", ("MESSAGE_ID", (string)gift["messageId"]!), ("MESSAGE_TYPE", "accepted_gem"), ("USER_ID", b.id)))!;
        Assert.Equal(1, (long)claim["gems"]!);
        // The asker's 10 starting gems plus the 1 just claimed.
        Assert.Equal(11, (long)claim["total_gems"]!);
        // A claim uses the message up, so the same id can't pay twice.
        Assert.Equal("NO_SUCH_MESSAGE", Harness.ErrorCode(h.Event(a.client, "SOCIAL_CLAIM_GEMS", ("MESSAGE_ID", (string)gift["messageId"]!), ("MESSAGE_TYPE", "accepted_gem"), ("USER_ID", b.id))));

        var state = Harness.Data(h.Event(a.client, "SOCIAL_REQUEST_ASK_GEMS"))!.AsArray().Single()!;
        Assert.Equal("claimed_gem", (string?)state["state"]);
        // The next gem from this friend is ready only at a later time, which is why asking again
        // right after the claim still answers false.
        Assert.True((long)state["gem_ready_time"]! > (long)state["now"]!);
        Assert.Equal(false, (bool?)Harness.Data(h.Event(a.client, "SOCIAL_ASK_GEMS", ("USER_ID", b.id))));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void An_invitation_is_rewarded_once_and_only_when_the_app_request_exists_and_the_invitee_played(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var inviter = h.Linked("Inviter");
        var invitee = h.Linked("Invitee");
        Assert.Equal("NO_INVITATION", Harness.ErrorCode(h.Event(invitee.client, "REWARD_INVITATION", ("USER_ID", inviter.id))));

        // A JSON text sent as a plain string inside the request. It names the inviter by game id,
        // while the request is addressed by social id, and must come back unchanged.
        var data = "{\"sender_gs_user_id\":\"" + inviter.id + "\",\"is_invite\":true}";
        var sent = h.Social(HttpMethod.Post, "/social/apprequests", inviter.social.token, new { to = new[] { invitee.social.id }, message = "m", title = "t", data });
        Assert.NotNull((string?)sent["request"]);
        var pending = h.Social(HttpMethod.Get, "/social/me/apprequests", invitee.social.token)["data"]!.AsArray().Single()!;
        Assert.Equal(data, (string?)pending["data"]);

        // The app request now exists, so the refusal moves on from NO_INVITATION to the next
        // condition: the invitee has no progress yet.
        Assert.Equal("NOT_PLAYED_YET", Harness.ErrorCode(h.Event(invitee.client, "REWARD_INVITATION", ("USER_ID", inviter.id))));
        Assert.False(h.Event(invitee.client, "PROG_UPDATE", ("PATH", "1.1.1"), ("VAL", 80)).HasErrors);
        Assert.Equal(true, (bool?)Harness.Data(h.Event(invitee.client, "REWARD_INVITATION", ("USER_ID", inviter.id))));
        // A repeat answers false instead of an error, and Single below shows that the inviter got
        // one message, not two.
        Assert.Equal(false, (bool?)Harness.Data(h.Event(invitee.client, "REWARD_INVITATION", ("USER_ID", inviter.id))));
        // Rewarding doesn't remove the app request; it is still there to be deleted by its own id.
        Assert.Equal(true, (bool?)h.Social(HttpMethod.Delete, "/social/apprequests/" + (string)pending["id"]!, invitee.social.token)["success"]);

        var note = Harness.Data(h.Event(inviter.client, "SOCIAL_REQUEST_NOTIFICATION"))!.AsArray().Single()!;
        Assert.Equal("invited_success", (string?)note["message"]);
        var claim = Harness.Data(h.Event(inviter.client, "SOCIAL_CLAIM_GEMS", ("MESSAGE_ID", (string)note["messageId"]!), ("MESSAGE_TYPE", "invited_success"), ("USER_ID", invitee.id)))!;
        // From the 10 starting gems to 30, so the claim pays the inviter 20.
        Assert.Equal(30, (long)claim["total_gems"]!);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void An_achievement_is_awarded_once_with_its_gems_pushed(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        var got = new System.Collections.Concurrent.ConcurrentQueue<PushedMessage>();
        c.AchievementEarnedListener = got.Enqueue;
        // The award is pushed once, so the connection has to be up before the event is sent.
        h.Pump(() => c.PushConnected);
        Assert.Equal(true, (bool?)Harness.Data(h.Event(c, "AWARD_ACHIEVEMENT", ("ACHIEVEMENT_NAME", "CONNECT_SOCIAL"))));
        // Awarding again answers false, so the gems are not given a second time.
        Assert.Equal(false, (bool?)Harness.Data(h.Event(c, "AWARD_ACHIEVEMENT", ("ACHIEVEMENT_NAME", "CONNECT_SOCIAL"))));
        h.Pump(() => !got.IsEmpty);
        Assert.True(got.TryPeek(out var m));
        Assert.Equal("CONNECT_SOCIAL", m.AchievementShortCode);
        Assert.Equal(3, m.AwardedGems);
        var list = h.Call<BackendResponse>(c.ListAchievements).Raw.GetObjectList("achievements")!;
        Assert.True(list.Single(x => x.GetString("shortCode") == "CONNECT_SOCIAL").GetBoolean("earned"));
    }
}
