using System.Numerics;
using System.Text.Json;
using Mipon.Engine;

namespace Mipon.Game.Ui;

/// <summary>
/// Sprites by name from the packaged atlases "Atlases/NAME" (a PNG and its JSON index written by the content
/// tool). An atlas is read and indexed on first use and kept while its picture stays in the resource cache: once
/// the cache has dropped the picture (an atlas a scene marked as its own), the atlas is read again.
/// </summary>
public static class SimpleAtlas
{
    /// <summary>The loaded atlases of one runtime (tests start a fresh runtime, so nothing leaks between them).</summary>
    private sealed class Loaded
    {
        public readonly Dictionary<string, (Texture2D? texture, Dictionary<string, Sprite>? sprites)> Atlases = new();
    }

    /// <summary>The sprite <paramref name="spriteName"/> of atlas <paramref name="atlasName"/>; none (logged "Missing " + name) when absent.</summary>
    public static Sprite? Get(string atlasName, string spriteName)
    {
        var sprites = Atlas(atlasName);
        if (sprites != null && sprites.TryGetValue(spriteName, out var sprite)) return sprite;
        Log.Warning("Missing " + spriteName);
        return null;
    }

    /// <summary>Every sprite name of an atlas, in its index order; empty when the atlas is missing.</summary>
    public static IReadOnlyCollection<string> Names(string atlasName) => (IReadOnlyCollection<string>?)Atlas(atlasName)?.Keys ?? Array.Empty<string>();

    private static Dictionary<string, Sprite>? Atlas(string atlasName)
    {
        var loaded = Runtime.Current.Service<Loaded>().Atlases;
        if (loaded.TryGetValue(atlasName, out var atlas) && (atlas.texture == null || Resources.IsLoaded<Texture2D>("Atlases/" + atlasName)))
            return atlas.sprites;
        atlas = Read(atlasName);
        loaded[atlasName] = atlas;
        return atlas.sprites;
    }

    private static (Texture2D?, Dictionary<string, Sprite>?) Read(string atlasName)
    {
        var path = "Atlases/" + atlasName;
        var json = Resources.LoadText(path);
        var texture = json == null ? null : Resources.LoadTexture(path);
        if (json == null || texture == null) return (null, null);
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            float ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var e in root.GetProperty("sprites").EnumerateArray())
            {
                var name = e.GetProperty("name").GetString() ?? "";
                var rect = new Rect(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle());
                var pivot = e.TryGetProperty("pivot", out var pv) ? new Vector2(pv[0].GetSingle(), pv[1].GetSingle()) : new Vector2(0.5f, 0.5f);
                var border = e.TryGetProperty("border", out var b) ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle()) : Vector4.Zero;
                sprites[name] = Sprite.Create(texture, rect, pivot, ppu, border, name);
            }
            return (texture, sprites);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            Log.Error($"Atlas {atlasName} has a broken index: {e.Message}");
            return (null, null);
        }
    }
}
