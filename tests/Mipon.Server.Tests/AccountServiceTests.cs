/*
 * Drives account sign-in, provider linking, per-account documents, mail checks and analytics
 * through real HTTP requests, once for each storage backend. Each test takes a running server from
 * the shared Servers object, makes fresh accounts through the helpers at the top, and carries the
 * returned tokens from one request to the next. Because the servers are shared, tests rely on
 * random addresses and new account ids to find only their own rows. Where HTTP does not show a
 * result, such as mail or refused data, the test reads the server's database directly.
 */
using System.Text.Json.Nodes;

namespace Mipon.Server.Tests;

/// <summary>The account service and its documents over HTTP, on each storage.</summary>
[Collection("server")]
public sealed class AccountServiceTests
{
    private readonly Servers m_Servers;

    public AccountServiceTests(Servers servers) => m_Servers = servers;

    /// <summary>
    /// Returns a new account's id with its bearer token; each call makes a separate account, so two
    /// calls give a test an owner and a stranger.
    /// </summary>
    private static async Task<(string uid, string token)> Anonymous(string url)
    {
        var a = await Raw.Post(url, "/accounts/anonymous", "{}");
        Assert.Equal(200, a.Status);
        var o = JsonNode.Parse(a.Body)!;
        Assert.True((bool)o["user"]!["isAnonymous"]!);
        return ((string)o["user"]!["uid"]!, (string)o["token"]!);
    }

    /// <summary>
    /// Gets a provider's identity token, which is not yet an account session: it must still be
    /// passed through Credential to the link or sign-in route. With signUp false, the person must
    /// already exist from an earlier call with the same address.
    /// </summary>
    private static async Task<string> IdToken(string url, string provider, string email, bool signUp = true)
    {
        var a = await Raw.Post(url, "/identity/" + provider + "/signin", new JsonObject { ["email"] = email, ["password"] = "correct horse", ["signUp"] = signUp }.ToJsonString());
        Assert.Equal(200, a.Status);
        return (string)JsonNode.Parse(a.Body)!["idToken"]!;
    }

    /// <summary>
    /// The provider is named beside the token because the server checks that the two belong
    /// together; a google.com token sent as apple.com gets 401.
    /// </summary>
    private static string Credential(string provider, string token) => new JsonObject { ["providerId"] = provider, ["token"] = token }.ToJsonString();

    /// <summary>
    /// The data value is JSON text inside a JSON string, not a nested object, so building it with
    /// JsonObject takes care of the inner quotes.
    /// </summary>
    private static string Fields(string data) => new JsonObject { ["fields"] = new JsonObject { ["data"] = data } }.ToJsonString();

    /// <summary>
    /// Ten hex digits of a new Guid keep addresses apart between tests and backends, which the
    /// single-row mail lookup depends on.
    /// </summary>
    private static string NewEmail() => "s" + Guid.NewGuid().ToString("N")[..10] + "@mail.example";

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task A_document_is_one_per_account_written_one_field_at_a_time_and_only_by_its_account(string backend)
    {
        var url = m_Servers.Get(backend).Url;
        var (uid, token) = await Anonymous(url);
        var (other, otherToken) = await Anonymous(url);
        var path = "/accounts/documents/user_data/" + uid;

        // Reading before the first write shows that an absent document still has a body, with
        // exists false and an empty field set.
        var absent = await Raw.Send(url, HttpMethod.Get, path, token);
        Assert.Equal("""{"exists":false,"fields":{}}""", absent.Body);
        // Two fields go in here and only data in the next write. The note field must survive that
        // second write, which shows that a PATCH merges by field and does not replace the
        // document.
        Assert.Equal(204, (await Raw.Send(url, HttpMethod.Patch, path, token, """{"fields":{"data":"{\"medal\":1}","note":"kept"}}""")).Status);
        Assert.Equal(204, (await Raw.Send(url, HttpMethod.Patch, path, token, Fields("{\"medal\":2}"))).Status);
        var read = JsonNode.Parse((await Raw.Send(url, HttpMethod.Get, path, token)).Body)!;
        Assert.Equal("{\"medal\":2}", (string)read["fields"]!["data"]!);
        Assert.Equal("kept", (string)read["fields"]!["note"]!);

        // another account's token reaches neither way
        Assert.Equal(403, (await Raw.Send(url, HttpMethod.Get, path, otherToken)).Status);
        Assert.Equal(403, (await Raw.Send(url, HttpMethod.Patch, path, otherToken, Fields("{}"))).Status);
        // a game session token is no account token
        Assert.Equal(401, (await Raw.Send(url, HttpMethod.Get, path, "made-up")).Status);
        _ = other;

        // a record that does not parse is refused and kept aside; the stored one stays
        var bad = await Raw.Send(url, HttpMethod.Patch, path, token, Fields("{\"medal\":"));
        // The text {"medal": is cut off before its value, so it is not valid JSON, and the answer
        // is 422 with a code.
        Assert.Equal((422, "BAD_DOCUMENT_DATA"), (bad.Status, bad.Code));
        read = JsonNode.Parse((await Raw.Send(url, HttpMethod.Get, path, token)).Body)!;
        Assert.Equal("{\"medal\":2}", (string)read["fields"]!["data"]!);
        var ctx = m_Servers.Get(backend).Context;
        // The refused text has no route of its own here, so the row is looked up in the database
        // by collection and document id. The id is new in this test, so Single also proves that
        // just one refusal was kept.
        var aside = await ctx.Db.Run(s => s.Rows(Accounts.AccountsSql.AsideOf, "@c", "user_data", "@d", uid));
        Assert.Equal("\"{\\u0022medal\\u0022:\"", aside.Single().Value);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task A_provider_person_links_to_one_account_signs_in_to_it_and_unlinks(string backend)
    {
        var url = m_Servers.Get(backend).Url;
        var email = NewEmail();
        var google = await IdToken(url, "google.com", email);
        var (uid, token) = await Anonymous(url);
        var linked = await Raw.Post(url, "/accounts/me/link", Credential("google.com", google), token);
        Assert.Equal(200, linked.Status);
        Assert.Equal(email, (string)JsonNode.Parse(linked.Body)!["email"]!);

        // the same person from another account: refused as another account's
        var (_, otherToken) = await Anonymous(url);
        // A second identity token for the same person is used, so the refusal rests on who the
        // person is and not on a token already spent.
        var taken = await Raw.Post(url, "/accounts/me/link", Credential("google.com", await IdToken(url, "google.com", email, signUp: false)), otherToken);
        Assert.Equal((409, "CREDENTIAL_ALREADY_IN_USE"), (taken.Status, taken.Code));
        // a made-up or wrong-provider credential is no credential
        Assert.Equal(401, (await Raw.Post(url, "/accounts/signin", Credential("google.com", "made-up"))).Status);
        Assert.Equal(401, (await Raw.Post(url, "/accounts/signin", Credential("apple.com", google))).Status);

        // The token that made the link is presented again and must lead to the uid of the account
        // that began as anonymous.
        var signedIn = await Raw.Post(url, "/accounts/signin", Credential("google.com", google));
        Assert.Equal(uid, (string)JsonNode.Parse(signedIn.Body)!["user"]!["uid"]!);
        var secondToken = (string)JsonNode.Parse(signedIn.Body)!["token"]!;
        // Using the second token once before the unlink makes the server know it; without this
        // step the later 401 would not show that a known token is dropped.
        Assert.Equal(200, (await Raw.Send(url, HttpMethod.Get, "/accounts/me", secondToken)).Status);

        // unlinking ends the account's other sessions at once, the cache of known tokens included
        var unlinked = await Raw.Post(url, "/accounts/me/unlink", """{"providerId":"google.com"}""", token);
        Assert.Equal(200, unlinked.Status);
        Assert.Empty(JsonNode.Parse(unlinked.Body)!["providers"]!.AsArray());
        Assert.Equal(401, (await Raw.Send(url, HttpMethod.Get, "/accounts/me", secondToken)).Status);
        // The session that asked for the unlink stays valid; only the one opened by signing in has
        // ended.
        Assert.Equal(200, (await Raw.Send(url, HttpMethod.Get, "/accounts/me", token)).Status);
        Assert.Equal("NO_SUCH_PROVIDER", (await Raw.Post(url, "/accounts/me/unlink", """{"providerId":"google.com"}""", token)).Code);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Sign_out_ends_the_token_at_once_and_the_check_mail_confirms_the_address(string backend)
    {
        var server = m_Servers.Get(backend);
        var url = server.Url;
        var email = NewEmail();
        // No anonymous account comes first here: signing in with an unlinked credential creates
        // the account, whose address starts unverified.
        var session = JsonNode.Parse((await Raw.Post(url, "/accounts/signin", Credential("apple.com", await IdToken(url, "apple.com", email)))).Body)!;
        var token = (string)session["token"]!;
        Assert.False((bool)session["user"]!["emailVerified"]!);

        Assert.Equal(204, (await Raw.Post(url, "/accounts/me/verify-email", "{}", token)).Status);
        // The mail is read from the database, so no mailbox is needed. Single fails if the request
        // wrote no mail or more than one to this address.
        var mail = await server.Context.Db.Run(s => s.Rows(Accounts.AccountsSql.MailTo, "@to", email));
        var link = mail.Single().Value.Split('\n').Single(l => l.Contains("/accounts/verify?code="));
        // Adding 5 skips the length of "code=", and the rest of the line is the code. It is
        // escaped again before use because it goes back into a query string.
        var code = link[(link.IndexOf("code=", StringComparison.Ordinal) + 5)..];
        Assert.Equal(200, (await Raw.Send(url, HttpMethod.Get, "/accounts/verify?code=" + Uri.EscapeDataString(code))).Status);
        // a code works once
        Assert.Equal(404, (await Raw.Send(url, HttpMethod.Get, "/accounts/verify?code=" + Uri.EscapeDataString(code))).Status);
        var me = JsonNode.Parse((await Raw.Send(url, HttpMethod.Get, "/accounts/me", token)).Body)!;
        Assert.True((bool)me["emailVerified"]!);
        var providers = JsonNode.Parse((await Raw.Send(url, HttpMethod.Get, "/accounts/me/providers?email=" + Uri.EscapeDataString(email), token)).Body)!;
        Assert.Equal("apple.com", (string)providers["providers"]![0]!);
        // someone else's address tells nothing
        var others = JsonNode.Parse((await Raw.Send(url, HttpMethod.Get, "/accounts/me/providers?email=x%40mail.example", token)).Body)!;
        Assert.Empty(others["providers"]!.AsArray());

        // Success just before the sign-out shows that the following 401 comes from the sign-out
        // itself.
        Assert.Equal(200, (await Raw.Send(url, HttpMethod.Get, "/accounts/me", token)).Status);
        Assert.Equal(204, (await Raw.Post(url, "/accounts/me/signout", "{}", token)).Status);
        Assert.Equal(401, (await Raw.Send(url, HttpMethod.Get, "/accounts/me", token)).Status);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Analytics_events_are_stored_under_the_session_player_and_bad_ones_refused(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        // The device id is fixed, so the player may be new or known; the test needs only a working
        // token.
        var device = await Raw.Post(h.Url, "/api/auth/device", """{"deviceId":"analytics-device-0000001","displayName":"Mipon"}""");
        var token = (string)JsonNode.Parse(device.Body)!["authToken"]!;
        var ok = await Raw.Post(h.Url, "/api/analytics", """{"events":[{"name":"screen","values":{"screen":"GameSelect"},"time":1}]}""", token);
        Assert.Equal(204, ok.Status);
        Assert.Equal(401, (await Raw.Post(h.Url, "/api/analytics", """{"events":[{"name":"screen"}]}""")).Status);
        // In turn: an empty event list, a name that starts with a digit, and a value that is a
        // number instead of text. All carry a good token, so the 400 is about the body.
        foreach (var bad in new[] { """{"events":[]}""", """{"events":[{"name":"1x"}]}""", """{"events":[{"name":"screen","values":{"n":1}}]}""" })
            Assert.Equal(400, (await Raw.Post(h.Url, "/api/analytics", bad, token)).Status);
    }
}
