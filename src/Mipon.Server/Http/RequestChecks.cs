namespace Mipon.Server.Http;

/// <summary>
/// What every request passes before its route: a declared body within the limit (413), a path and query
/// of clean text (400 BAD_TEXT), and bad input found while binding a route's parameters answered as 400
/// with a code instead of an empty answer.
/// </summary>
internal static class RequestChecks
{
    public static async Task Invoke(HttpContext http, RequestDelegate next, long maxBodyBytes)
    {
        // the server's own limit is the largest of all; each request gets its route's
        if (http.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = maxBodyBytes;
        if (http.Request.ContentLength > maxBodyBytes)
        {
            await Api.Error("BODY_TOO_LARGE", StatusCodes.Status413PayloadTooLarge).ExecuteAsync(http);
            return;
        }
        if (!CleanText.IsClean(http.Request.Path.Value ?? "") || !CleanQuery(http.Request.Query))
        {
            await Api.Error("BAD_TEXT").ExecuteAsync(http);
            return;
        }
        try
        {
            await next(http);
        }
        // thrown by the route handlers' binding (RouteHandlerOptions.ThrowOnBadRequest) and by body reads past the limit
        catch (BadHttpRequestException e) when (!http.Response.HasStarted)
        {
            http.Response.Clear();
            var code = e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "BODY_TOO_LARGE" : "BAD_REQUEST";
            await Api.Error(code, e.StatusCode).ExecuteAsync(http);
        }
    }

    private static bool CleanQuery(IQueryCollection query)
    {
        foreach (var (name, values) in query)
        {
            if (!CleanText.IsClean(name)) return false;
            foreach (var v in values)
                if (v != null && !CleanText.IsClean(v)) return false;
        }
        return true;
    }
}
