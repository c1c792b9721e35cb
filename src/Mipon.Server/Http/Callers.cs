using Mipon.Server.Social;

namespace Mipon.Server.Http;

/// <summary>
/// Who a request's bearer token stands for, checked at most once per request and shared by the rate
/// limiter (which counts the request under it) and the route groups' filters (which bind it).
/// Under /social a bearer is a social network token; everywhere else a game session token.
/// </summary>
internal sealed class Callers
{
    private static readonly object s_PlayerItem = new();
    private static readonly object s_SocialItem = new();

    private readonly ServerContext m_Ctx;

    public Callers(ServerContext ctx) => m_Ctx = ctx;

    private static readonly object s_AccountItem = new();

    public static bool IsSocial(HttpContext http) => http.Request.Path.StartsWithSegments("/social", StringComparison.Ordinal);

    /// <summary>Under /accounts a bearer is an account service token.</summary>
    public static bool IsAccount(HttpContext http) => http.Request.Path.StartsWithSegments("/accounts", StringComparison.Ordinal);

    /// <summary>The account of the account service token, or null without a live one.</summary>
    public Task<string?> Account(HttpContext http) =>
        Once(http, s_AccountItem, token => m_Ctx.AccountSessions.Resolve(token, m_Ctx.Now()));

    /// <summary>The session's player, or null without a live session.</summary>
    public Task<string?> Player(HttpContext http) =>
        Once(http, s_PlayerItem, token => m_Ctx.Sessions.Resolve(token, m_Ctx.Now()));

    /// <summary>The social network user of the access token, or null.</summary>
    public Task<SocialUser?> SocialUser(HttpContext http) =>
        Once(http, s_SocialItem, token => m_Ctx.Social.UserOfToken(token, m_Ctx.Now()));

    /// <summary>The verified caller as a rate-limit key ("p:" player, "s:" social user, "a:" account), or null.</summary>
    public async Task<string?> Key(HttpContext http) =>
        IsSocial(http) ? (await SocialUser(http)) is { } u ? "s:" + u.Id : null
        : IsAccount(http) ? (await Account(http)) is { } a ? "a:" + a : null
        : (await Player(http)) is { } p ? "p:" + p : null;

    /// <summary>The key of a session already known in memory, without asking the database.</summary>
    public string? KnownKey(HttpContext http) =>
        IsSocial(http) || Api.Bearer(http) is not { } token ? null
        : IsAccount(http) ? m_Ctx.AccountSessions.Known(token, m_Ctx.Now()) is { } a ? "a:" + a : null
        : m_Ctx.Sessions.Known(token, m_Ctx.Now()) is { } p ? "p:" + p : null;

    private static Task<T?> Once<T>(HttpContext http, object item, Func<string, Task<T?>> resolve) where T : class
    {
        if (http.Items.TryGetValue(item, out var done)) return (Task<T?>)done!;
        var token = Api.Bearer(http);
        var task = token == null ? Task.FromResult<T?>(null) : resolve(token);
        http.Items[item] = task;
        return task;
    }
}
