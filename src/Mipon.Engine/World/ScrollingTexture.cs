using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>
/// A rectangle of <see cref="size"/> world units tiled with a texture whose offset moves by
/// <see cref="scrollSpeed"/> (world units per second of game time). A positive offset shifts the picture
/// towards negative x and y, so a positive speed scrolls it left and down. Drawn as whole and cut tiles, so no
/// repeating sampler is needed.
/// </summary>
public sealed class ScrollingTexture : WorldRenderer
{
    private Vector2 m_Offset;
    private readonly List<Segment> m_Columns = new(), m_Rows = new();

    public Texture2D? texture;

    /// <summary>The part of the texture that repeats, in pixels from the top-left; the whole texture when null.</summary>
    public Rect? textureRect;

    /// <summary>Texture pixels per world unit: sets the size of one tile.</summary>
    public float pixelsPerUnit = 100f;

    /// <summary>Size of the drawn rectangle in local units.</summary>
    public Vector2 size = new(10f, 10f);

    /// <summary>Where the transform sits in the rectangle: (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 scrollSpeed;
    public Color color = Color.white;

    private Rect SourceRect => textureRect ?? (texture != null ? new Rect(0, 0, texture.width, texture.height) : default);

    /// <summary>Size of one repeat in world units.</summary>
    public Vector2 tileSize => pixelsPerUnit > 0 ? SourceRect.size / pixelsPerUnit : Vector2.Zero;

    /// <summary>Current shift of the texture in world units, always within one tile.</summary>
    public Vector2 offset
    {
        get => m_Offset;
        set
        {
            var t = tileSize;
            m_Offset = new Vector2(Wrap(value.X, t.X), Wrap(value.Y, t.Y));
        }
    }

    private static float Wrap(float v, float period)
    {
        if (period <= 0) return v;
        float r = v % period;
        if (r < 0) r += period;
        return r >= period ? 0 : r;
    }

    protected internal override void Update()
    {
        if (scrollSpeed != Vector2.Zero) offset = m_Offset + scrollSpeed * Time.deltaTime;
    }

    private readonly record struct Segment(float From, float To, float U0, float U1);

    /// <summary>Cuts [min, min + length) into tiles that start at min - shift, with each piece's span inside its tile (0..1).</summary>
    private static void Cut(List<Segment> into, float min, float length, float tile, float shift)
    {
        into.Clear();
        if (tile <= 0 || length <= 0) return;
        float max = min + length, start = min - shift;
        // far more tiles than any screen shows means a mistaken tile size; draw nothing rather than stall
        int count = (int)MathF.Ceiling((max - start) / tile);
        if (count > 4096) return;
        for (int i = 0; i < count; i++)
        {
            float t0 = start + i * tile, t1 = t0 + tile;
            float a = MathF.Max(t0, min), b = MathF.Min(t1, max);
            if (b > a) into.Add(new Segment(a, b, (a - t0) / tile, (b - t0) / tile));
        }
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        if (texture == null) return;
        var tile = tileSize;
        var src = SourceRect;
        var local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        Cut(m_Columns, local.xMin, local.width, tile.X, m_Offset.X);
        Cut(m_Rows, local.yMin, local.height, tile.Y, m_Offset.Y);
        foreach (var row in m_Rows)
            foreach (var col in m_Columns)
            {
                // texture rows count from the top, tile spans from the bottom
                var part = new Rect(src.x + col.U0 * src.width, src.y + (1 - row.U1) * src.height,
                    (col.U1 - col.U0) * src.width, (row.U1 - row.U0) * src.height);
                WorldQuad.Draw(ctx, texture, part, Rect.MinMax(col.From, row.From, col.To, row.To), color);
            }
    }
}
