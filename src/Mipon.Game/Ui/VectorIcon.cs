using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Ui;

/// <summary>
/// A picture drawn from shapes at the screen's resolution, so it stays sharp at every window size: filled in
/// <see cref="Graphic.color"/>, shading to <see cref="shade"/> at the bottom, with an optional rim. It keeps a
/// square inside its rectangle.
/// </summary>
public class VectorIcon : Graphic
{
    public VectorShape shape;

    /// <summary>The fill's colour at the bottom (a top-to-bottom gradient); none: flat.</summary>
    public Color? shade;

    /// <summary>The outline's colour and width as a share of the icon's size (0: none).</summary>
    public Color rim = Color.clear;
    public float rimWidth;

    /// <summary>The second colour of a picture in two colours (the star on a medal).</summary>
    public Color detail = Color.white;

    public VectorIcon() { raycastTarget = false; }

    /// <summary>Adds an icon that fills <paramref name="parent"/>.</summary>
    public static VectorIcon Create(Transform parent, string name, VectorShape shape, Color color)
    {
        var go = GameObject.Create(name, parent, true);
        var icon = go.AddComponent<VectorIcon>();
        icon.shape = shape;
        icon.color = color;
        ((RectTransform)go.transform).Fill();
        return icon;
    }

    // the shapes sit in the square inside the rectangle; a rim (a stroke or the slash's border) can reach past it
    protected override Rect? DrawBounds
    {
        get
        {
            var r = rectTransform.rect;
            float o = (0.1f + 2 * Math.Max(0, rimWidth)) * MathF.Min(r.width, r.height);
            return Rect.MinMax(r.xMin - o, r.yMin - o, r.xMax + o, r.yMax + o);
        }
    }

    protected override void Draw(in UIDrawContext ctx)
    {
        var r = rectTransform.rect;
        float side = MathF.Min(r.width, r.height);
        if (side <= 0) return;
        var box = new Box(new Vector2(r.center.X - side / 2, r.center.Y - side / 2), side);
        var top = drawColor;
        var bottom = shade is { } s ? s.WithAlpha(s.a * top.a) : top;
        Color Fill(Vector2 local) => Color.Lerp(bottom, top, (local.Y - box.Origin.Y) / side);
        switch (shape)
        {
            case VectorShape.Star:
            {
                var star = StarOutline(box, 0.5f, 0.23f);
                ShapeMesh.Fill(ctx, star, box.At(0.5f, 0.47f), Fill);
                if (rimWidth > 0) ShapeMesh.Stroke(ctx, star, true, rimWidth * side, rim.WithAlpha(rim.a * top.a));
                break;
            }
            case VectorShape.Music:
                // two heads, their stems and the beam
                Ellipse(ctx, box, new Vector2(0.3f, 0.24f), new Vector2(0.15f, 0.11f), -0.35f, Fill);
                Ellipse(ctx, box, new Vector2(0.74f, 0.32f), new Vector2(0.15f, 0.11f), -0.35f, Fill);
                Quad(ctx, box, Fill, (0.38f, 0.26f), (0.45f, 0.26f), (0.45f, 0.8f), (0.38f, 0.8f));
                Quad(ctx, box, Fill, (0.82f, 0.34f), (0.89f, 0.34f), (0.89f, 0.9f), (0.82f, 0.9f));
                Quad(ctx, box, Fill, (0.38f, 0.7f), (0.89f, 0.8f), (0.89f, 0.92f), (0.38f, 0.82f));
                break;
            case VectorShape.Sound:
                ShapeMesh.Fill(ctx, Points(box, (0.1f, 0.37f), (0.28f, 0.37f), (0.5f, 0.16f), (0.5f, 0.84f), (0.28f, 0.63f), (0.1f, 0.63f)), box.At(0.33f, 0.5f), Fill);
                Arc(ctx, box, 0.17f, 0.075f, top);
                Arc(ctx, box, 0.32f, 0.075f, top);
                break;
            case VectorShape.Slash:
                // the rim parts the bar from the picture it crosses
                if (rimWidth > 0) Capsule(ctx, box, new Vector2(0.16f, 0.84f), new Vector2(0.84f, 0.16f), 0.1f + 2 * rimWidth, rim.WithAlpha(rim.a * top.a));
                Capsule(ctx, box, new Vector2(0.16f, 0.84f), new Vector2(0.84f, 0.16f), 0.1f, top);
                break;
            case VectorShape.Medal:
                Quad(ctx, box, Fill, (0.24f, 0.98f), (0.42f, 0.98f), (0.6f, 0.55f), (0.44f, 0.5f));
                Quad(ctx, box, Fill, (0.58f, 0.98f), (0.76f, 0.98f), (0.56f, 0.5f), (0.4f, 0.55f));
                ShapeMesh.Fill(ctx, ShapeMesh.Arc(box.At(0.5f, 0.34f), new Vector2(0.3f, 0.3f) * side, 0, MathF.Tau, 48), box.At(0.5f, 0.34f), Fill);
                var inner = new Box(box.Origin + new Vector2(0.3f, 0.14f) * side, 0.4f * side);
                ShapeMesh.Fill(ctx, StarOutline(inner, 0.5f, 0.23f), inner.At(0.5f, 0.47f), detail.WithAlpha(detail.a * top.a));
                break;
            case VectorShape.Share:
                Capsule(ctx, box, new Vector2(0.26f, 0.5f), new Vector2(0.74f, 0.78f), 0.08f, top);
                Capsule(ctx, box, new Vector2(0.26f, 0.5f), new Vector2(0.74f, 0.22f), 0.08f, top);
                foreach (var (x, y, radius) in new[] { (0.26f, 0.5f, 0.15f), (0.74f, 0.8f, 0.14f), (0.74f, 0.2f, 0.14f) })
                    ShapeMesh.Fill(ctx, ShapeMesh.Arc(box.At(x, y), new Vector2(radius, radius) * side, 0, MathF.Tau, 32), box.At(x, y), Fill);
                break;
        }
    }

    /// <summary>A square in local space; shapes are drawn in its 0..1 units (y up).</summary>
    private readonly record struct Box(Vector2 Origin, float Side)
    {
        public Vector2 At(float x, float y) => Origin + new Vector2(x, y) * Side;
    }

    private static List<Vector2> Points(Box box, params (float x, float y)[] units) => units.Select(u => box.At(u.x, u.y)).ToList();

    private static void Quad(in UIDrawContext ctx, Box box, Func<Vector2, Color> fill, params (float x, float y)[] corners)
    {
        var q = Points(box, corners);
        ShapeMesh.Fill(ctx, q, (q[0] + q[1] + q[2] + q[3]) / 4, fill);
    }

    private static void Ellipse(in UIDrawContext ctx, Box box, Vector2 centre, Vector2 radii, float angle, Func<Vector2, Color> fill)
    {
        var c = box.At(centre.X, centre.Y);
        var points = ShapeMesh.Arc(Vector2.Zero, radii * box.Side, 0, MathF.Tau, 40);
        var rot = Matrix3x2.CreateRotation(angle);
        for (int i = 0; i < points.Count; i++) points[i] = c + Vector2.Transform(points[i], rot);
        ShapeMesh.Fill(ctx, points, c, fill);
    }

    /// <summary>A sound wave: an arc round the speaker's mouth with round ends.</summary>
    private static void Arc(in UIDrawContext ctx, Box box, float radius, float width, Color c)
    {
        var centre = box.At(0.52f, 0.5f);
        var arc = ShapeMesh.Arc(centre, new Vector2(radius, radius) * box.Side, -0.85f, 0.85f, 16);
        ShapeMesh.Stroke(ctx, arc, false, width * box.Side, c);
        Disc(ctx, arc[0], width * box.Side / 2, c);
        Disc(ctx, arc[^1], width * box.Side / 2, c);
    }

    private static void Capsule(in UIDrawContext ctx, Box box, Vector2 from, Vector2 to, float width, Color c)
    {
        var a = box.At(from.X, from.Y);
        var b = box.At(to.X, to.Y);
        ShapeMesh.Stroke(ctx, new[] { a, b }, false, width * box.Side, c);
        Disc(ctx, a, width * box.Side / 2, c);
        Disc(ctx, b, width * box.Side / 2, c);
    }

    private static void Disc(in UIDrawContext ctx, Vector2 centre, float radius, Color c) =>
        ShapeMesh.Fill(ctx, ShapeMesh.Arc(centre, new Vector2(radius, radius), 0, MathF.Tau, 16), centre, c);

    /// <summary>A five-pointed star, point up, with its tips and valleys rounded off.</summary>
    private static List<Vector2> StarOutline(Box box, float outer, float inner)
    {
        var centre = new Vector2(0.5f, 0.47f);
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        var points = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            var v = corners[i];
            var prev = corners[(i + 9) % 10];
            var next = corners[(i + 1) % 10];
            float k = i % 2 == 0 ? 0.2f : 0.12f;
            var p1 = v + (prev - v) * k;
            var p2 = v + (next - v) * k;
            // a quadratic curve through the corner's neighbourhood
            for (int s = 0; s <= 4; s++)
            {
                float t = s / 4f;
                var q = (1 - t) * (1 - t) * p1 + 2 * (1 - t) * t * v + t * t * p2;
                points.Add(box.At(q.X, q.Y));
            }
        }
        return points;
    }
}
