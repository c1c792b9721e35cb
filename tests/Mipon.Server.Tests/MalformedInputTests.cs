/*
 * Sends a table of malformed requests to a running server, once for each database backend, and
 * expects status 400 with an error code for every row. A device sign-in and a social user are made
 * first, because many rows need a valid token for the request to be judged on its input. NUL
 * characters in the path are tried apart from the table, with only the status checked. A final
 * query then shows that the refused progress writes left nothing behind.
 */
using System.Text.Json.Nodes;

namespace Mipon.Server.Tests;

/// <summary>
/// Input a client should never send answers 400 with an error code on every route, never 500: repeated
/// JSON names, lone surrogate escapes, NUL characters (refused on both databases alike), wrong types.
/// </summary>
[Collection("server")]
public sealed class MalformedInputTests
{
    /// <summary>
    /// Handed in by xunit and shared with the other classes of the collection, so a test must bring
    /// its own ids and not count on an empty database.
    /// </summary>
    private readonly Servers m_Servers;

    public MalformedInputTests(Servers servers) => m_Servers = servers;

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Malformed_input_answers_400_with_a_code_everywhere(string backend)
    {
        var url = m_Servers.Get(backend).Url;
        // The device id is new on each run, so this player starts with no progress and the empty
        // result at the end can only mean that the writes were refused.
        var device = await Raw.Post(url, "/api/auth/device", $$"""{"deviceId":"{{Guid.NewGuid():N}}"}""");
        var token = (string)JsonNode.Parse(device.Body)!["authToken"]!;
        using var h = new Harness(m_Servers.Get(backend));
        var social = h.SocialUser();
        // Six characters of text, a backslash escape and not the NUL itself, so the body is
        // well-formed JSON and the bad character appears only once the server decodes the string.
        const string Nul = "\\u0000";
        // The first half of a surrogate pair. What follows it in the rows is a quote or a plain
        // letter, so it never becomes a whole character.
        const string Lone = "\\ud800";

        // (method, path, who, body)
        var cases = new (HttpMethod method, string path, string? auth, string? body)[]
        {
            (HttpMethod.Post, "/api/auth/device", null, """{"deviceId":"0123456789abcdef0","deviceId":"0123456789abcdef1"}"""),
            (HttpMethod.Post, "/api/auth/device", null, $$"""{"deviceId":"0123456789abcdef{{Nul}}"}"""),
            (HttpMethod.Post, "/api/auth/device", null, $$"""{"deviceId":"{{Guid.NewGuid():N}}","displayName":"Mi{{Nul}}pon"}"""),
            (HttpMethod.Post, "/api/auth/device", null, $$"""{"deviceId":"{{Guid.NewGuid():N}}","displayName":"{{Lone}}"}"""),
            (HttpMethod.Post, "/api/auth/social", null, $$"""{"accessToken":"{{social.token}}","accessToken":"x"}"""),
            (HttpMethod.Post, "/api/event", token, """{"eventKey":"GET_SERVER_TIME","eventKey":"ADS_TIME"}"""),
            (HttpMethod.Post, "/api/event", token, """{"eventKey":"PROG_UPDATE","attributes":{"PATH":"a","PATH":"b","VAL":1}}"""),
            (HttpMethod.Post, "/api/event", token, $$$"""{"eventKey":"PROG_UPDATE","attributes":{"PATH":"a","VAL":"x{{{Nul}}}"}}"""),
            (HttpMethod.Post, "/api/event", token, $$$"""{"eventKey":"PROG_UPDATE","attributes":{"PATH":"a","VAL":"{{{Lone}}}"}}"""),
            (HttpMethod.Post, "/api/event", token, $$$"""{"eventKey":"PROG_UPDATE","attributes":{"{{{Lone}}}PATH":"a"}}"""),
            (HttpMethod.Post, "/api/goods/buy", token, """{"currency":"gem","shortCode":"Theme2","shortCode":"SUSHI"}"""),
            (HttpMethod.Post, "/api/goods/buy", token, "[1,2]"),
            (HttpMethod.Post, "/social/signup", null, """{"name":"Dup","name":"Dup2","password":"correct horse"}"""),
            (HttpMethod.Post, "/social/signup", null, $$"""{"name":"Nul{{Nul}}x","password":"correct horse"}"""),
            (HttpMethod.Post, "/social/login", null, $$"""{"name":"{{Lone}}x","password":"correct horse"}"""),
            (HttpMethod.Post, "/social/apprequests", social.token, """{"to":["1"],"to":["2"]}"""),
            (HttpMethod.Post, "/social/apprequests", social.token, $$"""{"to":["1"],"message":"a{{Nul}}"}"""),
            (HttpMethod.Get, "/social/1/picture?height=tall", null, null),
            (HttpMethod.Get, "/api/leaderboards/SCORE_LEADERBOARD?count=%00", token, null),
            (HttpMethod.Get, "/api/leaderboards/SCORE_LEADERBOARD?count=ten", token, null),
            (HttpMethod.Get, "/api/leaderboards/SCORE_LEADERBOARD?count=99999999999", token, null),
            (HttpMethod.Get, "/api/leaderboards/SCORE_LEADERBOARD/mine?social=maybe", token, null),
            (HttpMethod.Get, "/files/japanese/kaiwa/android/kaiwa_1?version=%00", null, null),
        };
        foreach (var (method, path, auth, body) in cases)
        {
            // The body goes out as it stands in the table. Building it from objects would lose the
            // repeated names.
            var answer = await Raw.Send(url, method, path, auth, body);
            Assert.True(answer.Status == 400 && !string.IsNullOrEmpty(answer.Code), $"{method} {path} {body}: {answer}");
        }

        // a NUL in the path: the web server itself refuses the request line, with a bare 400
        foreach (var path in new[] { "/social/friends/a%00b", "/social/%00/picture" })
            Assert.Equal(400, (await Raw.Send(url, HttpMethod.Post, path, social.token)).Status);

        // nothing of a refused write was kept
        var query = await Raw.Post(url, "/api/event", """{"eventKey":"PROGRESS_QUERY","attributes":{"PATH":"a"}}""", token);
        // An empty object is the answer for a path that holds nothing. The refused updates above
        // named "a" with this same token, so one that slipped through would show here.
        Assert.Equal("""{"scriptData":{"data":[{}]}}""", query.Body);
    }
}
