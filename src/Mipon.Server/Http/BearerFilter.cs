namespace Mipon.Server.Http;

/// <summary>The one check of a route group's bearer token, so no handler of the group repeats it.</summary>
internal static class BearerFilter
{
    /// <summary>
    /// Resolves every request's bearer token before its handler: nobody answers 401 NOT_AUTHENTICATED,
    /// anybody is bound as the request's <typeparamref name="TCaller"/>.
    /// </summary>
    public static RouteGroupBuilder RequireBearer<TCaller, T>(this RouteGroupBuilder group, Func<HttpContext, Task<T?>> resolve)
        where TCaller : BoundCaller<T>
        where T : class =>
        group.AddEndpointFilter(async (invocation, next) =>
        {
            var http = invocation.HttpContext;
            var caller = await resolve(http);
            if (caller == null) return Api.Unauthorized();
            http.RequestServices.GetRequiredService<TCaller>().Bind(caller);
            return await next(invocation);
        });
}
