/*
 * Serves the account service's HTTP routes, turning requests into rows of the AccountsSql tables
 * and answers built from AccountUser, AccountSession or an error code. Map wires two open sign-in
 * routes, the mail check, and two bearer groups whose filter fills AccountCaller with the account
 * id that the handlers receive. Sign-in and linking both pass through Credential, which turns a
 * provider token into an Identity, and a session is issued in the same transaction that finds or
 * makes the account. Handlers read and check the body first, then do their writes in one
 * transaction, and answer from its result.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.HttpResults;
using Mipon.Protocol;
using Mipon.Protocol.Accounts;
using Mipon.Protocol.Api;
using Mipon.Server.Auth;
using Mipon.Server.Http;
using Mipon.Server.Limits;
using Mipon.Server.Storage;

namespace Mipon.Server.Accounts;

/// <summary>
/// The account service: anonymous accounts, sign-in, link and unlink with a provider credential, the display
/// name, the e-mail check (a mail in the outbox), sign-out, and the documents kept under each account.
/// Every token belongs to one account and reaches only that account's documents.
/// </summary>
internal static partial class AccountEndpoints
{
    /// <summary>
    /// Applied to the text as sent, before Rename trims it, so surrounding spaces count towards the
    /// 64.
    /// </summary>
    public const int MaxNameLength = 64;

    /// <summary>How long an e-mail check link works.</summary>
    public static readonly TimeSpan EmailCheckLifetime = TimeSpan.FromDays(1);

    /// <summary>
    /// A collection is named by the caller, so its form is checked before it is used as a key:
    /// "user_data" passes, "Users" and "" do not.
    /// </summary>
    [GeneratedRegex("^[a-z_]{1,32}$")]
    private static partial Regex CollectionPattern();

    /// <summary>
    /// Field names may also hold capitals, unlike collections: "lastSeen" passes, "level2" does not
    /// because digits are outside the set.
    /// </summary>
    [GeneratedRegex("^[A-Za-z_]{1,32}$")]
    private static partial Regex FieldPattern();

    /// <summary>
    /// Handlers in the two bearer groups may take c.Id as the signed-in account. A route added
    /// outside those groups has no such caller and must get its proof elsewhere, as the mail check
    /// does with its code.
    /// </summary>
    public static void Map(WebApplication app, ServerContext ctx)
    {
        // the request, not the context alone (see AuthEndpoints)
        app.MapPost("/accounts/anonymous", (HttpRequest request) => Anonymous(ctx, request.HttpContext));
        app.MapPost("/accounts/signin", (HttpRequest request) => SignIn(ctx, request.HttpContext));
        // the link of the check mail: the code is the proof, no token
        app.MapGet("/accounts/verify", (string? code) => VerifyEmail(ctx, code));

        var me = app.MapGroup("/accounts/me").RequireBearer<AccountCaller, string>(ctx.Callers.Account);
        // The "!" holds as long as the account behind a live session still has its row; the
        // account_sessions table refers to accounts(id) for this.
        me.MapGet("", async (AccountCaller c) => Api.Json((await ctx.Db.Run(s => User(s, c.Id)))!, ProtocolJson.Default.AccountUser));
        me.MapPost("/link", (AccountCaller c, HttpContext http) => Link(ctx, c.Id, http));
        me.MapPost("/unlink", (AccountCaller c, HttpContext http) => Unlink(ctx, c.Id, http));
        me.MapPost("/profile", (AccountCaller c, HttpContext http) => Rename(ctx, c.Id, http));
        me.MapPost("/verify-email", (AccountCaller c, HttpContext http) => SendCheck(ctx, c.Id, http));
        me.MapGet("/providers", (AccountCaller c, string? email) => Providers(ctx, c.Id, email));
        me.MapPost("/signout", async (AccountCaller c, HttpContext http) =>
        {
            // Ends just the session whose token came with this request; the account's other
            // sessions go on. The group's filter has already required a token, hence the "!".
            await ctx.AccountSessions.End(Api.Bearer(http)!);
            return TypedResults.NoContent();
        });

        var docs = app.MapGroup("/accounts/documents").RequireBearer<AccountCaller, string>(ctx.Callers.Account);
        docs.MapGet("/{collection}/{id}", (AccountCaller c, string collection, string id) => ReadDocument(ctx, c.Id, collection, id));
        docs.MapPatch("/{collection}/{id}", (AccountCaller c, string collection, string id, HttpContext http) => WriteDocument(ctx, c.Id, collection, id, http));
    }

    // ---- sign-in ----

    private static async Task<Results<JsonHttpResult<AccountSession>, JsonHttpResult<ErrorAnswer>>> Anonymous(ServerContext ctx, HttpContext http)
    {
        long now = ctx.Now();
        // The limiter is asked before any row is written, so a caller told to wait costs no
        // database work. A wait of 0 lets the request through.
        long wait = ctx.SignIns.SignUp(null, ClientAddress.Of(http), now);
        if (wait > 0) return Api.TooMany(http, "TOO_MANY_ATTEMPTS", wait);
        // Account and first session are written together: if issuing the session fails, no account
        // is left behind that nobody holds a token for.
        var session = await ctx.Db.InTransaction(async s =>
        {
            var id = Secrets.NewId();
            // No name, no e-mail and no provider link: User then finds zero providers and sets the
            // flag that marks the account as anonymous.
            await s.Exec(AccountsSql.InsertAccount, "@id", id, "@name", "", "@email", null, "@now", now);
            return await Session(ctx, s, id, now);
        });
        return Api.Json(session, ProtocolJson.Default.AccountSession);
    }

    private static async Task<Results<JsonHttpResult<AccountSession>, JsonHttpResult<ErrorAnswer>>> SignIn(ServerContext ctx, HttpContext http)
    {
        long now = ctx.Now();
        var address = ClientAddress.Of(http);
        // Checked before the credential is read, so that guesses are held back too. SignedIn
        // further down tells the limiter about an accepted credential, and is skipped when
        // Credential returns an error.
        long wait = ctx.SignIns.SignIn(null, address, now);
        if (wait > 0) return Api.TooMany(http, "TOO_MANY_ATTEMPTS", wait);
        var (identity, error) = await Credential(ctx, http, now);
        // A credential that was understood but not accepted is a 401; a malformed body or an
        // unknown provider is a 400.
        if (identity == null) return Api.Error(error!, error == AccountErrors.INVALID_CREDENTIAL ? StatusCodes.Status401Unauthorized : StatusCodes.Status400BadRequest);
        ctx.SignIns.SignedIn(null, address);
        // The credential is resolved outside this block because the block may run twice, while the
        // request body can be read just once.
        var session = await OnceMoreIfRaced(ctx, async s =>
        {
            // Provider and subject together decide the account. The identity's name and e-mail
            // matter just when the account is made; a later sign-in changes neither.
            var linked = await s.Row(AccountsSql.ProviderBySubject, "@p", identity.ProviderId, "@s", identity.Subject);
            var id = linked?.AccountId;
            if (id == null)
            {
                id = Secrets.NewId();
                await s.Exec(AccountsSql.InsertAccount, "@id", id, "@name", identity.Name, "@email", identity.Email, "@now", now);
                // another sign-in of the same person made the account first: this run is undone and the next finds it
                if (await s.Exec(AccountsSql.Link, "@p", identity.ProviderId, "@s", identity.Subject, "@a", id, "@e", identity.Email) == 0) throw new Raced();
            }
            return await Session(ctx, s, id, now);
        });
        return Api.Json(session, ProtocolJson.Default.AccountSession);
    }

    /// <summary>
    /// Thrown inside a transaction to abandon it when the link insert reports 0 rows;
    /// OnceMoreIfRaced catches it and starts over.
    /// </summary>
    private sealed class Raced : Exception;

    /// <summary>
    /// Runs the work in a transaction, and once more in a fresh one if a concurrent request got in
    /// first. Example: two first sign-ins of one person both find no link; the loser's new account
    /// is rolled back, and its second run finds the winner's link and issues a session for that
    /// account. A second failure goes to the caller. The work must therefore keep its effects
    /// inside the given Sql.
    /// </summary>
    private static async Task<T> OnceMoreIfRaced<T>(ServerContext ctx, Func<Sql, Task<T>> work)
    {
        try { return await ctx.Db.InTransaction(work); }
        catch (Exception e) when (e is Raced || IsUniqueViolation(e)) { return await ctx.Db.InTransaction(work); }
    }

    /// <summary>
    /// The same clash as each database reports it. SQLite's 19 is its general constraint code, so
    /// there other constraint failures also lead to one rerun.
    /// </summary>
    private static bool IsUniqueViolation(Exception e) =>
        e is Npgsql.PostgresException { SqlState: Npgsql.PostgresErrorCodes.UniqueViolation } or Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 19 };

    /// <summary>
    /// Issues a token through the caller's transaction and pairs it with the account as that
    /// transaction sees it. The account row must exist already, hence the "!" on User.
    /// </summary>
    private static async Task<AccountSession> Session(ServerContext ctx, Sql s, string id, long now)
    {
        var (token, expires) = await ctx.AccountSessions.Issue(s, id, now);
        return new AccountSession((await User(s, id))!, token, expires);
    }

    /// <summary>
    /// Builds the public view of an account from its row and its links, or null when there is no
    /// such row. It reads through the given Sql, so inside a transaction it shows changes not yet
    /// committed, such as a link just added. With no links the fifth argument is true; one link
    /// makes it false.
    /// </summary>
    public static async Task<AccountUser?> User(Sql s, string id)
    {
        var a = await s.Row(AccountsSql.AccountById, "@id", id);
        if (a == null) return null;
        var providers = (await s.Rows(AccountsSql.ProvidersOf, "@a", id)).Select(p => new AccountProvider(p.ProviderId)).ToList();
        return new AccountUser(a.Id, a.DisplayName, a.Email, a.EmailVerified, providers.Count == 0, providers);
    }

    /// <summary>Who a credential in the body vouches for, or the error code.</summary>
    private static async Task<(Identity? identity, string? error)> Credential(ServerContext ctx, HttpContext http, long now)
    {
        // Exactly one half of the returned pair is set: the identity on success, the code
        // otherwise. Callers rely on this when they write error! after a null identity.
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        var provider = body == null ? null : Api.Str(body, "providerId", 32);
        var token = body == null ? null : Api.Str(body, "token", 256);
        if (provider == null || string.IsNullOrEmpty(token)) return (null, AccountErrors.BAD_REQUEST);
        if (!AccountProvider.IsKnown(provider)) return (null, AccountErrors.UNKNOWN_PROVIDER);
        // Facebook tokens are looked up through ctx.Social instead of the credentials table. They
        // bring no e-mail, so an account made from one starts without an address.
        if (provider == AccountProvider.FACEBOOK)
        {
            var social = await ctx.Social.UserOfToken(token, now);
            return social == null ? (null, AccountErrors.INVALID_CREDENTIAL) : (new Identity(provider, social.Id, null, social.Name), null);
        }
        var c = await ctx.Db.Run(s => s.Row(AccountsSql.CredentialByHash, "@h", Secrets.Hash(token)));
        // The row must belong to the provider named in the body, not just match the token's hash.
        // A credential expiring at 1000 is already refused when now is 1000. Unknown, mismatched
        // and expired share one code.
        if (c == null || c.ProviderId != provider || c.Expires <= now) return (null, AccountErrors.INVALID_CREDENTIAL);
        return (new Identity(provider, c.Subject, c.Email, c.Name), null);
    }

    /// <summary>
    /// ProviderId and Subject identify the person; Email is null for a Facebook identity, and Name
    /// becomes the display name of a new account.
    /// </summary>
    private sealed record Identity(string ProviderId, string Subject, string? Email, string Name);

    // ---- the signed-in account ----

    private static async Task<Results<JsonHttpResult<AccountUser>, JsonHttpResult<ErrorAnswer>>> Link(ServerContext ctx, string me, HttpContext http)
    {
        var (identity, error) = await Credential(ctx, http, ctx.Now());
        if (identity == null) return Api.Error(error!, error == AccountErrors.INVALID_CREDENTIAL ? StatusCodes.Status401Unauthorized : StatusCodes.Status400BadRequest);
        // The block returns either the updated user or a refusal code, and a null user below
        // becomes a 409.
        var (user, refused) = await ctx.Db.InTransaction(async s =>
        {
            var linked = await s.Row(AccountsSql.ProviderBySubject, "@p", identity.ProviderId, "@s", identity.Subject);
            // The subject is linked already: to this account, which is harmless but reported, or
            // to another one, whose link is left untouched.
            if (linked != null) return ((AccountUser?)null, linked.AccountId == me ? AccountErrors.PROVIDER_ALREADY_LINKED : AccountErrors.CREDENTIAL_ALREADY_IN_USE);
            // Zero rows means one of the table's two uniqueness rules stopped the insert, without
            // saying which; the second lookup tells them apart. If the subject now has another
            // owner the credential is in use; if it has none, this account must hold a different
            // subject of the same provider.
            if (await s.Exec(AccountsSql.Link, "@p", identity.ProviderId, "@s", identity.Subject, "@a", me, "@e", identity.Email) == 0)
            {
                // either this account has that provider already, or another account took the subject just now
                var again = await s.Row(AccountsSql.ProviderBySubject, "@p", identity.ProviderId, "@s", identity.Subject);
                return (null, again != null && again.AccountId != me ? AccountErrors.CREDENTIAL_ALREADY_IN_USE : AccountErrors.PROVIDER_ALREADY_LINKED);
            }
            // Fills an empty address and leaves an existing one alone. The address taken here does
            // not become verified by linking.
            if (identity.Email != null) await s.Exec(AccountsSql.TakeEmail, "@email", identity.Email, "@id", me);
            return (await User(s, me), (string?)null);
        });
        return user == null ? Api.Error(refused!, StatusCodes.Status409Conflict) : Api.Json(user, ProtocolJson.Default.AccountUser);
    }

    private static async Task<Results<JsonHttpResult<AccountUser>, JsonHttpResult<ErrorAnswer>>> Unlink(ServerContext ctx, string me, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        var provider = body == null ? null : Api.Str(body, "providerId", 32);
        if (provider == null) return Api.Error(AccountErrors.BAD_REQUEST);
        // Zero deleted rows gives null, answered as NO_SUCH_PROVIDER. Otherwise the user is read
        // after the delete, so removing the last link returns an account with no providers. The
        // other sessions are ended after this has committed, so a failed unlink signs nobody out.
        var user = await ctx.Db.InTransaction(async s =>
            await s.Exec(AccountsSql.Unlink, "@a", me, "@p", provider) == 0 ? null : await User(s, me));
        if (user == null) return Api.Error(AccountErrors.NO_SUCH_PROVIDER);
        // the sessions of other devices may have come through that provider: they sign in again
        await ctx.AccountSessions.EndOthers(me, Api.Bearer(http));
        return Api.Json(user, ProtocolJson.Default.AccountUser);
    }

    private static async Task<Results<JsonHttpResult<AccountUser>, JsonHttpResult<ErrorAnswer>>> Rename(ServerContext ctx, string me, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        // Trimming comes before the empty check, so a name of spaces alone is refused, and " An "
        // is stored as "An".
        var name = body == null ? null : Api.Str(body, "displayName", MaxNameLength)?.Trim();
        if (string.IsNullOrEmpty(name)) return Api.Error(AccountErrors.BAD_NAME);
        var user = await ctx.Db.InTransaction(async s =>
        {
            await s.Exec(AccountsSql.Rename, "@name", name, "@id", me);
            return await User(s, me);
        });
        return Api.Json(user!, ProtocolJson.Default.AccountUser);
    }

    private static async Task<Results<NoContent, JsonHttpResult<ErrorAnswer>>> SendCheck(ServerContext ctx, string me, HttpContext http)
    {
        long now = ctx.Now();
        // The plain code goes into the mail text alone; the check row stores its hash, which
        // VerifyEmail computes again from the link.
        var code = Secrets.NewToken();
        // The configured public address wins over the request's own scheme and host. TrimEnd below
        // keeps a trailing "/" from doubling in the link.
        var baseUrl = ctx.Options.PublicUrl ?? http.Request.Scheme + "://" + http.Request.Host;
        // The check and its mail are written together, so there is no mail with a dead code and no
        // code without a mail. Without an address nothing is written. Earlier codes are not
        // removed and work until they expire.
        var sent = await ctx.Db.InTransaction(async s =>
        {
            var a = await s.Row(AccountsSql.AccountById, "@id", me);
            if (a?.Email == null) return false;
            // Expiry is in milliseconds: one day adds 86,400,000 to now. The row also keeps the
            // address, so the check covers that address and not whatever the account has later.
            await s.Exec(AccountsSql.PutEmailCheck, "@h", Secrets.Hash(code), "@a", me, "@e", a.Email, "@x", now + (long)EmailCheckLifetime.TotalMilliseconds);
            await s.Exec(AccountsSql.PutMail, "@id", Secrets.NewId(), "@to", a.Email, "@subject", "Mipon: xác nhận email / confirm your e-mail",
                "@body", "Mở liên kết này để xác nhận email / Open this link to confirm your e-mail:\n" + baseUrl.TrimEnd('/') + "/accounts/verify?code=" + code + "\n", "@now", now);
            return true;
        });
        return sent ? TypedResults.NoContent() : Api.Error(AccountErrors.NO_EMAIL);
    }

    private static async Task<Results<ContentHttpResult, JsonHttpResult<ErrorAnswer>>> VerifyEmail(ServerContext ctx, string? code)
    {
        // An overlong code is turned away before it is hashed or looked up.
        if (string.IsNullOrEmpty(code) || code.Length > 128) return Api.Error(AccountErrors.BAD_REQUEST);
        long now = ctx.Now();
        var done = await ctx.Db.InTransaction(async s =>
        {
            // Taking the check deletes it, so a link works once. In the returned FieldRow, Field
            // is the account id and Value the e-mail.
            var check = await s.Row(AccountsSql.TakeEmailCheck, "@h", Secrets.Hash(code), "@now", now);
            // The update matches just if the account still has the address that was mailed;
            // otherwise it touches 0 rows and the answer is BAD_CODE, as for an unknown or expired
            // code.
            return check != null && await s.Exec(AccountsSql.Verified, "@id", check.Field, "@email", check.Value) == 1;
        });
        return done ? TypedResults.Text("Email đã được xác nhận. / Your e-mail is confirmed.", "text/plain; charset=utf-8") : Api.Error("BAD_CODE", StatusCodes.Status404NotFound);
    }

    /// <summary>The providers of the caller's own address only: anyone else's would tell who plays.</summary>
    private static async Task<JsonHttpResult<ProvidersAnswer>> Providers(ServerContext ctx, string me, string? email)
    {
        var list = await ctx.Db.Run(async s =>
        {
            var a = await s.Row(AccountsSql.AccountById, "@id", me);
            // A missing or foreign address gets an empty list, not an error. Case is ignored here,
            // and the query then uses the address as stored.
            if (a?.Email == null || !string.Equals(a.Email, email, StringComparison.OrdinalIgnoreCase)) return new List<string>();
            // The search covers links of other accounts with this address too, so one provider can
            // turn up several times; Distinct leaves one of each.
            return (await s.Rows(AccountsSql.ProvidersByEmail, "@e", a.Email)).Select(p => p.ProviderId).Distinct().ToList();
        });
        return Api.Json(new ProvidersAnswer(list), ProtocolJson.Default.ProvidersAnswer);
    }

    // ---- documents ----

    private static async Task<Results<JsonHttpResult<JsonObject>, JsonHttpResult<ErrorAnswer>>> ReadDocument(ServerContext ctx, string me, string collection, string id)
    {
        if (!CollectionPattern().IsMatch(collection)) return Api.Error(AccountErrors.BAD_DOCUMENT);
        // A document's id is the id of the account that owns it, so comparing the two is the whole
        // ownership check.
        if (id != me) return Api.Error(AccountErrors.WRONG_ACCOUNT, StatusCodes.Status403Forbidden);
        var rows = await ctx.Db.Run(s => s.Rows(AccountsSql.FieldsOf, "@c", collection, "@d", id));
        var fields = new JsonObject();
        // Each value is stored as JSON text and parsed back, so a string, number or object returns
        // in the form it was sent.
        foreach (var r in rows) fields[r.Field] = JsonNode.Parse(r.Value);
        // A document exists when it has at least one field row; without rows the answer is exists
        // false with empty fields, not a 404.
        return TypedResults.Json(new JsonObject { ["exists"] = rows.Count > 0, ["fields"] = fields });
    }

    /// <summary>
    /// Sets the fields given and leaves the others. A progress record ("data") that does not parse is kept aside
    /// and refused; one already stored that does not parse is kept aside before it is replaced.
    /// </summary>
    private static async Task<Results<NoContent, JsonHttpResult<ErrorAnswer>>> WriteDocument(ServerContext ctx, string me, string collection, string id, HttpContext http)
    {
        if (!CollectionPattern().IsMatch(collection)) return Api.Error(AccountErrors.BAD_DOCUMENT);
        if (id != me) return Api.Error(AccountErrors.WRONG_ACCOUNT, StatusCodes.Status403Forbidden);
        var body = await Api.ReadObject(http, ctx.Options.MaxDocumentBytes);
        // Between 1 and 16 fields: an empty object or 17 fields is refused, as is a body without a
        // "fields" object.
        if (body?["fields"] is not JsonObject fields || fields.Count is 0 or > 16) return Api.Error(AccountErrors.BAD_DOCUMENT);
        // All names are checked before the transaction starts, so one bad name means no field is
        // written.
        foreach (var (name, _) in fields)
            if (!FieldPattern().IsMatch(name)) return Api.Error(AccountErrors.BAD_DOCUMENT);
        long now = ctx.Now();
        var refused = await ctx.Db.InTransaction(async s =>
        {
            // This pass comes before any PutField, so an unreadable "data" stops the whole write,
            // other fields included. Returning true instead of throwing lets the transaction
            // commit the row set aside.
            foreach (var (name, value) in fields)
            {
                if (name == "data" && !Readable(value))
                {
                    await s.Exec(AccountsSql.PutAside, "@id", Secrets.NewId(), "@c", collection, "@d", id, "@f", name, "@v", value?.ToJsonString() ?? "null", "@r", "refused", "@now", now);
                    return true;
                }
            }
            foreach (var (name, value) in fields)
            {
                var old = await s.Row(AccountsSql.FieldOf, "@c", collection, "@d", id, "@f", name);
                // The stored value is JSON text, so this parse yields the string node, and
                // Readable then parses the record inside it.
                if (name == "data" && old != null && !Readable(JsonNode.Parse(old.Value)))
                    await s.Exec(AccountsSql.PutAside, "@id", Secrets.NewId(), "@c", collection, "@d", id, "@f", name, "@v", old.Value, "@r", "replaced", "@now", now);
                // A field sent as null is stored as the text "null"; it is not deleted, and reads
                // back as null.
                await s.Exec(AccountsSql.PutField, "@c", collection, "@d", id, "@f", name, "@v", value?.ToJsonString() ?? "null", "@now", now);
            }
            return false;
        });
        return refused ? Api.Error(AccountErrors.BAD_DOCUMENT_DATA, StatusCodes.Status422UnprocessableEntity) : TypedResults.NoContent();
    }

    /// <summary>A progress record field: a text holding a JSON object, or empty.</summary>
    private static bool Readable(JsonNode? value)
    {
        // The value must be a JSON string whose own text is parsed again. The string "{}" passes
        // and "[1]" fails; an object sent directly, not wrapped in a string, fails here too.
        if (value is not JsonValue v || !v.TryGetValue<string>(out var text)) return false;
        if (text.Length == 0) return true;
        try { return JsonNode.Parse(text) is JsonObject; }
        catch (JsonException) { return false; }
    }
}
