using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game.Ui;

/// <summary>Anti-aliased shapes made at run time (rounded panels, shadows, circles, gradients), white so images tint them.</summary>
public static class ShapeSprites
{
    /// <summary>The shapes made in one engine run (its textures belong to that run).</summary>
    private sealed class Made
    {
        public readonly Dictionary<string, Sprite> Sprites = new();
    }

    private static Dictionary<string, Sprite> Cache => Runtime.Current.Service<Made>().Sprites;

    /// <summary>A nine-sliced rounded rectangle with the given corner radius in canvas units.</summary>
    public static Sprite RoundedRect(int radius) => Cached("rr" + radius, () =>
    {
        int s = radius * 2 + 4;
        var tex = new Texture2D(s, s, "rounded-" + radius);
        Fill(tex, (x, y) => Math.Clamp(0.5f - RoundedBoxDistance(x, y, s, s, radius), 0, 1));
        float b = radius + 1;
        return Sprite.Create(tex, border: new Vector4(b, b, b, b), name: tex.name);
    });

    /// <summary>The outline of a nine-sliced rounded rectangle, <paramref name="thickness"/> units wide (highlight frames).</summary>
    public static Sprite RoundedFrame(int radius, int thickness) => Cached("rf" + radius + "_" + thickness, () =>
    {
        int s = radius * 2 + 4;
        var tex = new Texture2D(s, s, "frame-" + radius + "-" + thickness);
        Fill(tex, (x, y) =>
        {
            float d = RoundedBoxDistance(x, y, s, s, radius);
            return Math.Clamp(0.5f - d, 0, 1) * Math.Clamp(d + thickness + 0.5f, 0, 1);
        });
        float b = radius + 1;
        return Sprite.Create(tex, border: new Vector4(b, b, b, b), name: tex.name);
    });

    /// <summary>A soft shadow of a rounded rectangle: the shape grown by <paramref name="blur"/> with a smooth falloff.</summary>
    public static Sprite Shadow(int radius, int blur) => Cached("sh" + radius + "_" + blur, () =>
    {
        int pad = blur;
        int s = (radius + pad) * 2 + 4;
        var tex = new Texture2D(s, s, "shadow-" + radius + "-" + blur);
        Fill(tex, (x, y) =>
        {
            float d = RoundedBoxDistance(x - pad, y - pad, s - 2 * pad, s - 2 * pad, radius);
            float t = Math.Clamp((d + blur * 0.5f) / (blur * 1.5f), 0, 1);
            return 1 - t * t * (3 - 2 * t);
        });
        float b = radius + pad + 1;
        return Sprite.Create(tex, border: new Vector4(b, b, b, b), name: tex.name);
    });

    public static Sprite Circle(int radius) => Cached("c" + radius, () =>
    {
        int s = radius * 2 + 2;
        var tex = new Texture2D(s, s, "circle-" + radius);
        Fill(tex, (x, y) => Math.Clamp(radius + 0.5f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(s / 2f, s / 2f)), 0, 1));
        return Sprite.Create(tex, name: tex.name);
    });

    /// <summary>A ring segment (for spinners): an arc of <paramref name="sweepDegrees"/> with rounded look.</summary>
    public static Sprite Arc(int radius, int thickness, float sweepDegrees) => Cached("a" + radius + "_" + thickness + "_" + sweepDegrees, () =>
    {
        int s = radius * 2 + 2;
        var tex = new Texture2D(s, s, "arc");
        var c = new Vector2(s / 2f, s / 2f);
        Fill(tex, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) - c;
            float r = p.Length();
            float ring = Math.Clamp(thickness / 2f + 0.5f - MathF.Abs(r - (radius - thickness / 2f)), 0, 1);
            float ang = (MathF.Atan2(p.Y, p.X) * 180 / MathF.PI + 360) % 360;
            float fade = ang <= sweepDegrees ? ang / sweepDegrees : 0;
            return ring * fade;
        });
        return Sprite.Create(tex, name: tex.name);
    });

    /// <summary>A vertical gradient (top colour first), stretched over whatever it fills.</summary>
    public static Sprite VerticalGradient(Color top, Color bottom) => Cached("g" + top + bottom, () =>
    {
        var tex = new Texture2D(4, 256, "gradient");
        for (int y = 0; y < 256; y++)
        {
            var c = Color.Lerp(top, bottom, y / 255f);
            for (int x = 0; x < 4; x++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return Sprite.Create(tex, new Rect(1, 0, 2, 256), name: "gradient");
    });

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var s)) Cache[key] = s = make();
            return s;
        }
    }

    private static void Fill(Texture2D tex, Func<int, int, float> alpha)
    {
        for (int y = 0; y < tex.height; y++)
            for (int x = 0; x < tex.width; x++)
                tex.SetPixel(x, y, new Color(1, 1, 1, alpha(x, y)));
        tex.Apply();
    }

    /// <summary>Signed distance from a pixel centre to a rounded box at (0,0)–(w,h).</summary>
    private static float RoundedBoxDistance(int x, int y, int w, int h, float r)
    {
        var p = new Vector2(x + 0.5f - w / 2f, y + 0.5f - h / 2f);
        var half = new Vector2(w / 2f - r, h / 2f - r);
        var q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }
}
