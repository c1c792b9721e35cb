using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Mipon.Protocol;
using Mipon.Protocol.Accounts;

namespace Mipon.Platform.Accounts;

/// <summary>
/// The account service and document store client. Every operation returns at once and answers on the main
/// thread through the dispatcher. The signed-in session is kept in its own store, so it outlives a wipe of the
/// game's settings until <see cref="SignOut"/> forgets it.
/// </summary>
public sealed class AccountClient
{
    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    private readonly IMainThreadDispatcher m_Main;
    private readonly ISessionStore m_Store;
    private AccountSession? m_Session;

    public AccountClient(string baseUrl, IMainThreadDispatcher main, ISessionStore store)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var u) || (u.Scheme != "http" && u.Scheme != "https"))
            throw new ArgumentException("The account service address must be an http or https address", nameof(baseUrl));
        BaseUrl = baseUrl.TrimEnd('/');
        m_Main = main;
        m_Store = store;
        m_Session = Restore(store.Load());
    }

    public string BaseUrl { get; }

    /// <summary>The signed-in account, restored from the last run when its session was kept.</summary>
    public AccountUser? CurrentUser => m_Session?.User;

    private static AccountSession? Restore(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try { return JsonSerializer.Deserialize(text, ProtocolJson.Default.AccountSession); }
        catch (JsonException) { return null; }
    }

    private void Keep(AccountSession? session)
    {
        m_Session = session;
        m_Store.Save(session == null ? null : JsonSerializer.Serialize(session, ProtocolJson.Default.AccountSession));
    }

    private void KeepUser(AccountUser user)
    {
        // an answer for an account this client left meanwhile changes nothing
        if (m_Session != null && m_Session.User.Uid == user.Uid) Keep(m_Session with { User = user });
    }

    // ---- sign-in ----

    public void SignInAnonymously(Action<AccountResult> done) =>
        SignInWith("/accounts/anonymous", "{}", done);

    public void SignInWithCredential(AccountCredential credential, Action<AccountResult> done) =>
        SignInWith("/accounts/signin", Body(credential), done);

    private void SignInWith(string path, string body, Action<AccountResult> done) =>
        Send(HttpMethod.Post, path, body, false, ProtocolJson.Default.AccountSession, (session, code) =>
        {
            if (session != null) Keep(session);
            done(session != null ? new AccountResult(session.User, null) : Failed(code));
        });

    /// <summary>Forgets the session here and ends it on the server (the answer is not waited for).</summary>
    public void SignOut()
    {
        var token = m_Session?.Token;
        Keep(null);
        if (token != null) Fire(HttpMethod.Post, "/accounts/me/signout", "{}", token);
    }

    // ---- the signed-in account ----

    public void LinkWithCredential(AccountCredential credential, Action<AccountResult> done) => UserCall(HttpMethod.Post, "/accounts/me/link", Body(credential), done);

    public void Unlink(string providerId, Action<AccountResult> done) =>
        UserCall(HttpMethod.Post, "/accounts/me/unlink", new JsonObject { ["providerId"] = providerId }.ToJsonString(), done);

    public void UpdateDisplayName(string name, Action<AccountResult> done) =>
        UserCall(HttpMethod.Post, "/accounts/me/profile", new JsonObject { ["displayName"] = name }.ToJsonString(), done);

    /// <summary>The account as the server has it now (an e-mail checked in the browser meanwhile).</summary>
    public void Reload(Action<AccountResult> done) => UserCall(HttpMethod.Get, "/accounts/me", null, done);

    private void UserCall(HttpMethod method, string path, string? body, Action<AccountResult> done) =>
        Send(method, path, body, true, ProtocolJson.Default.AccountUser, (user, code) =>
        {
            if (user != null) KeepUser(user);
            done(user != null ? new AccountResult(user, null) : Failed(code));
        });

    /// <summary>Writes a check mail to the account's e-mail; the callback gets the error message or null.</summary>
    public void SendEmailVerification(Action<string?> done) =>
        SendEmpty(HttpMethod.Post, "/accounts/me/verify-email", "{}", code => done(code == null ? null : AccountMessages.Of(code)));

    public void FetchProvidersForEmail(string email, Action<List<string>> done) =>
        Send(HttpMethod.Get, "/accounts/me/providers?email=" + Uri.EscapeDataString(email), null, true, ProtocolJson.Default.ProvidersAnswer,
            (answer, _) => done(answer?.Providers ?? new List<string>()));

    // ---- documents ----

    public void GetDocument(string collection, string id, Action<DocumentSnapshot?, string?> done) =>
        Send(HttpMethod.Get, DocumentPath(collection, id), null, true, (JsonTypeInfo<JsonObject>?)null, (o, code) =>
        {
            if (o == null) { done(null, AccountMessages.Of(code ?? "NO_CONNECTION")); return; }
            done(new DocumentSnapshot(o["exists"] is JsonValue e && e.TryGetValue<bool>(out var b) && b, o["fields"] as JsonObject ?? new JsonObject()), null);
        });

    /// <summary>Sets one field and leaves the document's others; the callback gets the error message or null.</summary>
    public void SetField(string collection, string id, string field, string value, Action<string?> done) =>
        SendEmpty(new HttpMethod("PATCH"), DocumentPath(collection, id), new JsonObject { ["fields"] = new JsonObject { [field] = value } }.ToJsonString(),
            code => done(code == null ? null : AccountMessages.Of(code)));

    private static string DocumentPath(string collection, string id) => "/accounts/documents/" + Uri.EscapeDataString(collection) + "/" + Uri.EscapeDataString(id);

    // ---- the identity pages ----

    /// <summary>Signs in (or up) at the server's identity page of a provider; the callback gets its credential, or the error message.</summary>
    public void IdentitySignIn(string providerId, string email, string password, string? name, bool signUp, Action<AccountCredential?, string?> done) =>
        Send(HttpMethod.Post, "/identity/" + Uri.EscapeDataString(providerId) + "/signin",
            JsonSerializer.Serialize(new IdentitySignIn(email, password, name, signUp), ProtocolJson.Default.IdentitySignIn), false, ProtocolJson.Default.IdentityCredential,
            (c, code) => done(c == null ? null : new AccountCredential(c.ProviderId, c.IdToken), c == null ? AccountMessages.Of(code ?? "NO_CONNECTION") : null));

    // ---- plumbing ----

    private static string Body(AccountCredential c) => JsonSerializer.Serialize(new CredentialRequest(c.ProviderId, c.Token), ProtocolJson.Default.CredentialRequest);

    private AccountResult Failed(string? code)
    {
        code ??= "NO_CONNECTION";
        // a session the server no longer knows is over here too
        if (code == "NOT_AUTHENTICATED") Keep(null);
        return new AccountResult(null, AccountMessages.Of(code), code);
    }

    private void SendEmpty(HttpMethod method, string path, string? body, Action<string?> done) =>
        Send(method, path, body, true, (JsonTypeInfo<JsonObject>?)null, (_, code) => done(code));

    /// <summary>One request; the callback gets the answer (null on any failure) and the error code (null on success), on the main thread.</summary>
    private void Send<T>(HttpMethod method, string path, string? body, bool signedIn, JsonTypeInfo<T>? type, Action<T?, string?> done) where T : class
    {
        var token = m_Session?.Token;
        if (signedIn && token == null)
        {
            m_Main.Post(() => done(null, "NOT_AUTHENTICATED"));
            return;
        }
        _ = Task.Run(async () =>
        {
            T? answer = null;
            string? code = null;
            try
            {
                using var request = new HttpRequestMessage(method, BaseUrl + path);
                if (signedIn) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
                using var response = await s_Http.SendAsync(request);
                var text = await response.Content.ReadAsStringAsync();
                if (!response.IsSuccessStatusCode)
                    code = (text.Length > 0 ? (string?)(JsonNode.Parse(text) as JsonObject)?["error"]?["code"] : null) ?? "HTTP_" + (int)response.StatusCode;
                else if (type != null) answer = JsonSerializer.Deserialize(text, type);
                else if (typeof(T) == typeof(JsonObject)) answer = (text.Length > 0 ? JsonNode.Parse(text) as JsonObject : new JsonObject()) as T;
                if (code == null && answer == null && typeof(T) != typeof(JsonObject)) code = "BAD_ANSWER";
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException or InvalidOperationException)
            {
                code = e is TaskCanceledException ? "TIMEOUT" : "NO_CONNECTION";
            }
            m_Main.Post(() => done(answer, code));
        });
    }

    private void Fire(HttpMethod method, string path, string body, string token) => _ = Task.Run(async () =>
    {
        try
        {
            using var request = new HttpRequestMessage(method, BaseUrl + path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await s_Http.SendAsync(request);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException) { }
    });
}
