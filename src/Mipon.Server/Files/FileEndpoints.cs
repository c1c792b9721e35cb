using Mipon.Protocol;
using Mipon.Protocol.Api;

namespace Mipon.Server.Files;

/// <summary>The version file and the pack downloads.</summary>
internal static class FileEndpoints
{
    public const int DefaultVersionCode = 23;

    public static void Map(WebApplication app, ServerContext ctx, PackFiles packs)
    {
        app.MapGet("/files/version.json", IResult () =>
        {
            var path = Path.Combine(ctx.Options.DataDir, "files", "version.json");
            if (File.Exists(path)) return Results.File(path, "application/json");
            return TypedResults.Json(new VersionFile(DefaultVersionCode, "1.0", false), ProtocolJson.Default.VersionFile, "application/json");
        });

        // japanese/kaiwa/{platform}/{shortCode}: the pack's current bytes; ?version=HASH (the pack's own, or the
        // catalogue's that the game has from the meta collection) answers 404 when that version is gone
        app.MapGet("/files/japanese/kaiwa/{platform}/{shortCode}", (HttpContext http, string platform, string shortCode, string? version) =>
        {
            if (!PackFiles.ShortCode().IsMatch(platform)) return Results.NotFound();
            var path = packs.PathOf(shortCode);
            if (path == null) return Results.NotFound();
            var current = PackFiles.Version(path);
            if (!string.IsNullOrEmpty(version) && version != current && version != packs.Catalogue) return Results.NotFound();
            http.Response.Headers["X-Pack-Version"] = current;
            return Results.File(path, "application/octet-stream", enableRangeProcessing: true);
        });
    }
}
