/*
 * Checks request limits and sign-in waits with raw HTTP requests. Each test starts its own server
 * with tight options, so counters used up elsewhere cannot shift the numbers. The request test
 * runs in real time and allows ranges; the sign-in tests replace the server's clock with a local
 * variable, which makes the waits exact without sleeping. Steps build on the counters left by
 * earlier ones, so their order matters.
 */
using System.Text.Json.Nodes;

namespace Mipon.Server.Tests;

/// <summary>Request limits that a made-up token cannot lift, and sign-in waits that grow per name and per address.</summary>
[Collection("server")]
public sealed class LimitTests
{
    private const string ServerTime = """{"eventKey":"GET_SERVER_TIME"}""";
    private const string Password = "correct horse";

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Made_up_tokens_are_counted_under_their_address_and_real_players_under_themselves(string backend)
    {
        // a player: 5 a second, a burst of 10; an address: 10 a second, a burst of 20
        await using var own = await OwnServer.StartAsync(backend, new ServerOptions { RequestsPerSecond = 5 });
        var token = Token(await Raw.Post(own.Url, "/api/auth/device", $$"""{"deviceId":"{{Guid.NewGuid():N}}"}"""));
        Assert.Equal(200, (await Raw.Post(own.Url, "/api/event", ServerTime, token)).Status);

        var madeUp = new List<Raw.Answer>();
        // A 401 got past the limiter and failed on its token; a 429 was refused by the limiter.
        // With a burst of 20 and 10 more a second, 40 passes correspond to a loop of about 2 s,
        // and the last request is refused only if the loop ends within about 4 s.
        for (int i = 0; i < 60; i++) madeUp.Add(await Raw.Post(own.Url, "/api/event", ServerTime, "made-up-" + Guid.NewGuid().ToString("N")));
        // the burst, and a refill or two while the loop runs; the rest refused
        Assert.InRange(madeUp.Count(a => a.Status == 401), 1, 40);
        var refused = madeUp.Last();
        Assert.Equal((429, "TOO_MANY_REQUESTS"), (refused.Status, refused.Code));
        Assert.True(refused.RetryAfter >= 1, refused.ToString());

        // the address is spent, the player's own bucket is not
        for (int i = 0; i < 5; i++) Assert.Equal(200, (await Raw.Post(own.Url, "/api/event", ServerTime, token)).Status);
        // With the five above this makes 35 requests. A burst of 10 and 5 a second would need 5 s
        // to let them all through, so a quicker loop must meet a 429. How many depends on speed,
        // so only its presence is checked.
        var mine = new List<int>();
        for (int i = 0; i < 30; i++) mine.Add((await Raw.Post(own.Url, "/api/event", ServerTime, token)).Status);
        Assert.Contains(429, mine);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Wrong_passwords_for_one_name_wait_longer_each_time_up_to_the_cap(string backend)
    {
        await using var own = await OwnServer.StartAsync(backend, new ServerOptions
        {
            PasswordIterations = 1_000,
            SignIn = new() { FreeFailuresPerName = 3, FreeFailuresPerAddress = 1_000, FirstDelay = TimeSpan.FromSeconds(1), MaxDelay = TimeSpan.FromSeconds(4) },
        });
        long now = 1_750_000_000_000;
        // The lambda reads the local variable, so server time moves only when the test adds to it.
        own.Server.Context.Now = () => now;
        var name = "Hoa" + Guid.NewGuid().ToString("N")[..8];
        // A second name at the same address, to show that a wait belongs to the name. The
        // address's 1,000 free failures keep its own counter out of this test.
        var other = "Lan" + Guid.NewGuid().ToString("N")[..8];
        Assert.Equal(200, (await SignUp(own.Url, name)).Status);
        Assert.Equal(200, (await SignUp(own.Url, other)).Status);

        // (ms passed, password, status, Retry-After)
        var steps = new (long wait, string password, int status, int? retry)[]
        {
            (0, "wrong 1", 401, null), (0, "wrong 2", 401, null), (0, "wrong 3", 401, null),
            (0, "wrong 4", 401, null),            // past the free ones: let through, the next waits 1 s
            (0, Password, 429, 1),                // even the right password: a guess in the wait learns nothing
            (999, "wrong 5", 429, 1),
            (1, "wrong 5", 401, null), (0, "wrong 6", 429, 2),
            (2_000, "wrong 6", 401, null), (4_000, "wrong 7", 401, null),
            (0, "wrong 8", 429, 4),               // the cap
            (4_000, Password, 200, null),
            (0, "wrong 9", 401, null), (0, "wrong 10", 401, null), (0, "wrong 11", 401, null), (0, "wrong 12", 401, null),
            (15 * 60_000 + 1, "wrong 13", 401, null), // quiet past the forget time: free ones again
            (0, "wrong 14", 401, null),
        };
        // After three free failures the wait doubles: wrong 4 sets 1 s, wrong 5 sets 2 s, wrong 6
        // sets 4 s, and wrong 7 stays at the 4 s cap. A refused attempt does not lengthen the
        // wait: the guess at 999 ms is refused, with the 1 ms left rounded up to 1 s, and passes 1
        // ms later. The right password clears the count, so four more failures get through.
        foreach (var (wait, password, status, retry) in steps)
        {
            now += wait;
            var answer = await LogIn(own.Url, name, password);
            Assert.True(status == answer.Status && retry == answer.RetryAfter, $"{password} after {wait} ms: {answer} (Retry-After {answer.RetryAfter})");
            if (status == 429) Assert.Equal("TOO_MANY_ATTEMPTS", answer.Code);
            if (status == 429) Assert.Equal(200, (await LogIn(own.Url, other, Password)).Status);
        }

        // parallel guesses cannot all pass the check before any is counted
        var fresh = "Mai" + Guid.NewGuid().ToString("N")[..8];
        // This name was never signed up, so unknown names are counted too. The clock stands still
        // and no wait can run out: three free guesses and the one that starts the wait give 401,
        // the other 16 give 429.
        var burst = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => LogIn(own.Url, fresh, "guess " + i)));
        Assert.Equal(4, burst.Count(a => a.Status == 401));
        Assert.Equal(16, burst.Count(a => a.Status == 429));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task One_address_gets_a_few_failures_and_new_accounts_before_each_waits(string backend)
    {
        // With 100 free failures per name, only the address's counters can cause a wait here.
        await using var own = await OwnServer.StartAsync(backend, new ServerOptions
        {
            PasswordIterations = 1_000,
            SignIn = new() { FreeFailuresPerName = 100, FreeFailuresPerAddress = 4, FreeSignUpsPerAddress = 3, FirstDelay = TimeSpan.FromSeconds(2) },
        });
        long now = 1_750_000_000_000;
        own.Server.Context.Now = () => now;
        var user = "Vy" + Guid.NewGuid().ToString("N")[..8];
        var device = Guid.NewGuid().ToString("N");
        string Device(string id) => $$"""{"deviceId":"{{id}}"}""";

        // Each request is a delegate, so it is sent only when the loop reaches it. Sign-ups and
        // failures are counted apart: the fourth sign-up starts a wait for new accounts, yet
        // logging in still works. The right password between failures 2 and 3 neither adds to the
        // address's count nor clears it; clearing would leave failure 5 as the third, with no wait
        // after it.
        var steps = new (string what, Func<Task<Raw.Answer>> send, int status)[]
        {
            ("sign-up 1", () => SignUp(own.Url, user), 200),
            ("new device (sign-up 2)", () => Raw.Post(own.Url, "/api/auth/device", Device(device)), 200),
            ("the same device again is no sign-up", () => Raw.Post(own.Url, "/api/auth/device", Device(device)), 200),
            ("new device (sign-up 3)", () => Raw.Post(own.Url, "/api/auth/device", Device(Guid.NewGuid().ToString("N"))), 200),
            ("new device (sign-up 4, past the free ones)", () => Raw.Post(own.Url, "/api/auth/device", Device(Guid.NewGuid().ToString("N"))), 200),
            ("new device in the wait", () => Raw.Post(own.Url, "/api/auth/device", Device(Guid.NewGuid().ToString("N"))), 429),
            ("a social sign-up in the wait", () => SignUp(own.Url, "Ly" + Guid.NewGuid().ToString("N")[..8]), 429),
            ("failure 1: unknown name", () => LogIn(own.Url, "nobody-1", Password), 401),
            ("failure 2: wrong access token", () => Raw.Post(own.Url, "/api/auth/social", """{"accessToken":"made-up"}"""), 401),
            ("the right password does not count", () => LogIn(own.Url, user, Password), 200),
            ("failure 3", () => LogIn(own.Url, "nobody-2", Password), 401),
            ("failure 4", () => LogIn(own.Url, "nobody-3", Password), 401),
            ("failure 5, past the free ones", () => LogIn(own.Url, "nobody-4", Password), 401),
            ("any name from the address waits", () => LogIn(own.Url, user, Password), 429),
            ("a wrong access token waits too", () => Raw.Post(own.Url, "/api/auth/social", """{"accessToken":"made-up"}"""), 429),
        };
        foreach (var (what, send, status) in steps)
        {
            var answer = await send();
            Assert.True(status == answer.Status, $"{what}: {answer}");
            // The clock has not moved since the wait began, so the full 2 s remain.
            if (status == 429) Assert.Equal(2, answer.RetryAfter);
        }
        // Both waits began at the same held time and end at exactly 2,000 ms, so a login and a new
        // device both pass.
        now += 2_000;
        Assert.Equal(200, (await LogIn(own.Url, user, Password)).Status);
        Assert.Equal(200, (await Raw.Post(own.Url, "/api/auth/device", Device(Guid.NewGuid().ToString("N")))).Status);
    }

    private static string Token(Raw.Answer a) => (string)JsonNode.Parse(a.Body)!["authToken"]!;

    /// <summary>
    /// The name goes into the JSON unescaped, here and in LogIn, so it must contain no quotes or
    /// backslashes.
    /// </summary>
    private static Task<Raw.Answer> SignUp(string url, string name) => Raw.Post(url, "/social/signup", $$"""{"name":"{{name}}","password":"{{Password}}"}""");

    private static Task<Raw.Answer> LogIn(string url, string name, string password) => Raw.Post(url, "/social/login", $$"""{"name":"{{name}}","password":"{{password}}"}""");
}
