/*
 * Answers one POST route that checks an e-mail and password under a provider and hands back a
 * random token with its expiry. Sign-up and sign-in share the handler: the input checks run first,
 * then the attempt limiter, then a branch that either inserts an identity or verifies a stored
 * one. Both branches leave the same kind of row, from which the token's record is written. One
 * clock reading serves the limiter, the inserts and the expiry.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.HttpResults;
using Mipon.Protocol;
using Mipon.Protocol.Accounts;
using Mipon.Protocol.Api;
using Mipon.Server.Auth;
using Mipon.Server.Http;
using Mipon.Server.Limits;

namespace Mipon.Server.Accounts;

/// <summary>
/// The server's own identity pages, standing in for the two platform sign-ins: a person signs in (or up) with
/// an e-mail and a password and is given a short-lived id token that only the account service accepts.
/// </summary>
internal static partial class IdentityEndpoints
{
    [GeneratedRegex(@"^[^@\s]{1,64}@[^@\s]{1,190}\.[^@\s]{1,63}$")]
    private static partial Regex EmailPattern();

    public static void Map(WebApplication app, ServerContext ctx)
    {
        app.MapPost("/identity/{provider}/signin", (string provider, HttpRequest request) => SignIn(ctx, provider, request.HttpContext));
    }

    private static async Task<Results<JsonHttpResult<IdentityCredential>, JsonHttpResult<ErrorAnswer>>> SignIn(ServerContext ctx, string provider, HttpContext http)
    {
        if (!AccountProvider.IsIdentityProvider(provider)) return Api.Error(AccountErrors.UNKNOWN_PROVIDER, StatusCodes.Status404NotFound);
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        var email = body == null ? null : Api.Str(body, "email", 254)?.Trim().ToLowerInvariant();
        var password = body == null ? null : Api.Str(body, "password", 256);
        var name = (body == null ? null : Api.Str(body, "name", AccountEndpoints.MaxNameLength)?.Trim()) ?? "";
        bool signUp = body != null && Api.Bool(body, "signUp", false);
        if (email == null || !EmailPattern().IsMatch(email)) return Api.Error(AccountErrors.BAD_EMAIL);
        if (password == null || password.Length is < 8 or > 128) return Api.Error(AccountErrors.BAD_PASSWORD);
        long now = ctx.Now();
        var address = ClientAddress.Of(http);
        // Asked before any hashing or database work. The key joins provider and e-mail, so the
        // same address under two providers is counted apart.
        long wait = signUp ? ctx.SignIns.SignUp(provider + ":" + email, address, now) : ctx.SignIns.SignIn(provider + ":" + email, address, now);
        if (wait > 0) return Api.TooMany(http, "TOO_MANY_ATTEMPTS", wait);

        AccountsSql.IdentityRow? person;
        if (signUp)
        {
            var subject = Secrets.NewNumericId();
            var hash = Secrets.HashPassword(password, ctx.Options.PasswordIterations);
            if (name.Length == 0) name = email[..email.IndexOf('@')];
            // Relies on the insert reporting 0 rows for a taken e-mail; an exception here would
            // not become the 409 below.
            int made = await ctx.Db.InTransaction(s => s.Exec(AccountsSql.InsertIdentity, "@p", provider, "@e", email, "@s", subject, "@n", name, "@h", hash, "@now", now));
            if (made == 0) return Api.Error(AccountErrors.EMAIL_TAKEN, StatusCodes.Status409Conflict);
            person = new(subject, name, email, hash);
        }
        else
        {
            person = await ctx.Db.Run(s => s.Row(AccountsSql.IdentityByEmail, "@p", provider, "@e", email));
            if (person == null || !Secrets.VerifyPassword(password, person.PasswordHash))
                return Api.Error(AccountErrors.WRONG_EMAIL_OR_PASSWORD, StatusCodes.Status401Unauthorized);
            // Must use the same key as the SignIn call above, and runs only once the password has
            // been verified.
            ctx.SignIns.SignedIn(provider + ":" + email, address);
        }
        var token = Secrets.NewToken();
        long expires = now + (long)ctx.Options.CredentialLifetime.TotalMilliseconds;
        // Expired credentials are cleared whenever a new one is issued. The row gets only the
        // token's hash, so the answer below is the one place the token itself appears.
        await ctx.Db.InTransaction(async s =>
        {
            await s.Exec(AccountsSql.DropExpiredCredentials, "@now", now);
            return await s.Exec(AccountsSql.InsertCredential, "@h", Secrets.Hash(token), "@p", provider, "@s", person.Subject, "@e", person.Email, "@n", person.Name, "@x", expires);
        });
        return Api.Json(new IdentityCredential(provider, token, expires), ProtocolJson.Default.IdentityCredential);
    }
}
