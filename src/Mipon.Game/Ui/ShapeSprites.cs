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
        public readonly HashSet<Sprite> Circles = new();
    }

    private static Dictionary<string, Sprite> Cache => Runtime.Current.Service<Made>().Sprites;

    /// <summary>
    /// Texture pixels per canvas unit of the sharp shapes. Drawn through their halved copies they stay crisp from the
    /// smallest window up to three times the reference size; a sliced one needs <see cref="UiFactory.SharpImage"/>.
    /// </summary>
    public const int SHARP = 3;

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
        var sprite = Sprite.Create(tex, name: tex.name);
        Runtime.Current.Service<Made>().Circles.Add(sprite);
        return sprite;
    });

    /// <summary>Whether <paramref name="sprite"/> is one of the <see cref="Circle"/> shapes: a round control.</summary>
    public static bool IsCircle(Sprite? sprite) => sprite != null && Runtime.Current.Service<Made>().Circles.Contains(sprite);

    /// <summary>
    /// A sharp sliced hole: clear inside a rounded rectangle of <paramref name="radius"/> units, opaque outside it, so
    /// a dark frame stretched over a control leaves exactly the control's shape uncovered (a circle when the radius
    /// is half its size).
    /// </summary>
    public static Sprite Hole(int radius) => Cached("h" + radius, () => Sharp("hole-" + radius, radius, d => Math.Clamp(d + 0.5f, 0, 1)));

    /// <summary>A sharp sliced outline of a rounded rectangle of <paramref name="radius"/> units, <paramref name="thickness"/> units wide, along its outer edge.</summary>
    public static Sprite Ring(int radius, int thickness) => Cached("r" + radius + "_" + thickness, () =>
        Sharp("ring-" + radius + "-" + thickness, radius, d => Math.Clamp(0.5f - d, 0, 1) * Math.Clamp(d + thickness * SHARP + 0.5f, 0, 1)));

    private static Sprite Sharp(string name, int radius, Func<float, float> alphaAtDistance)
    {
        int r = radius * SHARP, s = r * 2 + 4 * SHARP;
        var tex = new Texture2D(s, s, name) { mipmaps = true };
        Fill(tex, (x, y) => alphaAtDistance(RoundedBoxDistance(x, y, s, s, r)));
        float b = r + SHARP;
        return Sprite.Create(tex, border: new Vector4(b, b, b, b), name: name);
    }

    /// <summary>
    /// A sharp five-pointed star with rounded points, shading from <paramref name="top"/> to <paramref name="bottom"/>
    /// inside a <paramref name="rim"/> edge, made for <paramref name="size"/> canvas units (stars of scores and ratings).
    /// </summary>
    public static Sprite Star(Color top, Color bottom, Color rim, int size = 48) => Cached("st" + top + bottom + rim + size, () =>
    {
        int s = size * SHARP;
        var tex = new Texture2D(s, s, "star") { mipmaps = true };
        // outer radius so the star's width fills the square with a small margin; centred on its own height
        float outer = (s / 2f - SHARP) / 0.951f, round = outer * 0.08f, edge = outer * 0.07f;
        float shift = (outer - 0.809f * outer) / 2;
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                var p = new Vector2(x + 0.5f - s / 2f, s / 2f - (y + 0.5f) + shift);
                float d = StarDistance(p, outer - round, 0.46f) - round;
                var c = Color.Lerp(top, bottom, Math.Clamp((outer - p.Y) / (1.8f * outer), 0, 1));
                c = Color.Lerp(c, rim, Math.Clamp(d + edge + 0.5f, 0, 1));
                tex.SetPixel(x, y, c.WithAlpha(Math.Clamp(0.5f - d, 0, 1)));
            }
        tex.Apply();
        return Sprite.Create(tex, name: tex.name);
    });

    /// <summary>Signed distance to a star pointing up (y up) with outer radius <paramref name="r"/> and inner radius factor <paramref name="inner"/>.</summary>
    private static float StarDistance(Vector2 p, float r, float inner)
    {
        var k1 = new Vector2(0.809017f, -0.587785f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2 * MathF.Max(Vector2.Dot(k1, p), 0) * k1;
        p -= 2 * MathF.Max(Vector2.Dot(k2, p), 0) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0, 1);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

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
