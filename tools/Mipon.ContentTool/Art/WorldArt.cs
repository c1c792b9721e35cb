/*
 * Describes the world's sprites as SVG layers, built lazily as a caller enumerates the public
 * methods. Each background set comes from one private routine that takes a Palette, so day and
 * night share their shapes and differ in colour and in what the Night flag selects. Helpers such
 * as Torii, House and Castle append to the Svg they are given, so the order of calls decides what
 * covers what. Scattered details are computed from the loop index rather than a random source,
 * which makes every run produce the same picture. Ridges use whole wave cycles, while bushes and
 * stones are repeated one width to either side, to carry them across the seam.
 */
using System.Numerics;
using System.Text;

namespace Mipon.ContentTool.Art;

/// <summary>
/// The runner world: parallax background layers that tile horizontally (day and night share silhouettes),
/// the ground, and the obstacles, monsters, pickups and effects, at 100 px per world unit.
/// </summary>
internal static class WorldArt
{
    public const int LayerWidth = 1024;

    /// <summary>
    /// The colours are positional strings, so two swapped ones still compile; keep the order when
    /// editing a palette. Night also picks stars or clouds, and the castle and blossom colours that
    /// are not held here.
    /// </summary>
    private sealed record Palette(string SkyTop, string SkyBottom, string Far, string FarShade, string Snow, string Hill, string HillShade,
        string Near, string NearShade, string Roof, string Wall, string Window, string Gate, string Grass, string GrassShade, string Soil, string SoilShade, bool Night);

    private static readonly Palette s_Day = new("#BFE7FF", "#FFF4E0", "#A9C8EE", "#8DB2E2", "#FFFFFF", "#A6DE8C", "#86CB78",
        "#6CC27A", "#4FA867", "#E86A5A", "#FFF4E0", "#9FD3F0", "#FF5A3D", "#7CD66A", "#5DBA57", "#D9A66B", "#C48B52", false);
    private static readonly Palette s_Night = new("#1E2A55", "#4B3B7A", "#3E4B8C", "#34407A", "#C9CFF2", "#33467A", "#2B3C6B",
        "#26355F", "#1F2C52", "#5B3F7E", "#9A8FC7", "#FFD37A", "#B83D55", "#3E6F6A", "#31595A", "#6E5577", "#5A4566", true);
    private static readonly Palette s_Day2 = new("#FFE1C7", "#FFF6E8", "#E9B9C9", "#DDA2B6", "#FFFFFF", "#F6B8CF", "#EE9DBB",
        "#8FCB7F", "#72B56A", "#4E6C8C", "#FFF8F0", "#FFE08A", "#FF5A3D", "#9BD66E", "#7EBE5A", "#C9A27A", "#B28862", false);
    private static readonly Palette s_Night2 = new("#24214F", "#6B3F7A", "#4A3C7E", "#3F336E", "#D9CFF2", "#5B3E78", "#4E356B",
        "#2C3A5E", "#243150", "#2E3E66", "#A998CF", "#FFD37A", "#B83D55", "#3F6B63", "#325652", "#6A5274", "#574362", true);

    private static string F(float v) => Svg.F(v);

    /// <summary>A periodic ridge line across the layer: integer cycles keep both ends at the same height.</summary>
    private static string Ridge(float baseY, float height, (int k, float amp, float phase)[] waves)
    {
        // Height is the bottom of the drawing, where the outline starts and closes so that the
        // area under the ridge is filled. BaseY is the middle line; y grows downwards, so a
        // positive wave value lowers the ridge.
        var sb = new StringBuilder($"M0 {F(height)} ");
        // The end is included and the width is a multiple of 8, so the last point falls exactly on
        // the right edge. For the mid hills, x = 0 and x = 1024 both give 232.68; a fractional k
        // would leave a step there.
        for (int x = 0; x <= LayerWidth; x += 8)
        {
            float y = baseY;
            foreach (var (k, amp, phase) in waves) y += amp * MathF.Sin(2 * MathF.PI * k * x / LayerWidth + phase);
            sb.Append($"L{x} {F(y)} ");
        }
        sb.Append($"L{LayerWidth} {F(height)} Z");
        return sb.ToString();
    }

    /// <summary>
    /// The pivot is at bottom centre, so a layer is placed by its lower edge whatever its height.
    /// </summary>
    private static SpriteDef Layer(string name, int h, Svg s) => new(name, LayerWidth, h, new[] { s.Layer() }) { Pivot = new Vector2(0.5f, 0f), TileX = true };

    /// <summary>
    /// Yields sky, far, mid and near in that order, from the back forwards. The castle flag does
    /// more than its name says: it also shifts the mountain and adds the blossom trees.
    /// </summary>
    private static IEnumerable<SpriteDef> Backgrounds(string prefix, Palette p, bool castle)
    {
        // sky: a vertical gradient strip, stretched across the view
        var sky = new Svg(8, 512);
        // The colour changes only with height, so all columns are alike and 8 px of width are
        // enough to stretch or repeat.
        sky.Rect(0, 0, 8, 512, 0, sky.Linear(0, 0, 0, 512, (0, p.SkyTop, 1), (1, p.SkyBottom, 1)));
        yield return new SpriteDef(prefix + "_sky", 8, 512, new[] { sky.Layer() }) { Pivot = new Vector2(0.5f, 0f), TileX = true };

        // far: the mountain (and a castle keep for the second place), clouds by day, stars and moon by night
        var far = new Svg(LayerWidth, 512);
        if (p.Night)
        {
            for (int i = 0; i < 46; i++)
            {
                // Multiplying by the index and taking the remainder scatters the stars in a fixed
                // pattern: i = 3 gives x = 167 + 12 = 179 and y = 20 + 219 = 239, with radius 1.5
                // and opacity 0.87.
                float x = (i * 397 % LayerWidth) + 12, y = 20 + (i * 173 % 300);
                far.Circle(x, y, 1.5f + i % 3, "#FFFFFF", $"opacity=\"{F(0.45f + (i % 4) * 0.14f)}\"");
            }
            far.Circle(820, 96, 38, far.Radial(808, 84, 46, (0, "#FFFBE6", 1), (1, "#F2E6B8", 1)));
            // The halo is painted over the moon. Its full strength ends at 35 px, just inside the
            // moon's radius of 38, so the fade shows around the rim.
            far.Circle(820, 96, 70, far.Radial(820, 96, 70, (0.5f, "#FFF4C2", 0.35f), (1, "#FFF4C2", 0)));
        }
        else
        {
            foreach (var (x, y, sc) in new[] { (160f, 110f, 1f), (560f, 70f, 0.8f), (880f, 150f, 0.65f) })
                Cloud(far, x, y, sc);
        }
        // With a castle the mountain moves left to make room: its right foot then ends at x = 630,
        // and the castle's base starts at 700.
        float fx = castle ? 300 : 560;
        far.Path($"M{F(fx - 330)} 512 L{F(fx - 70)} 250 Q{F(fx)} 214 {F(fx + 70)} 250 L{F(fx + 330)} 512 Z", far.Linear(0, 220, 0, 512, (0, p.Far, 1), (1, p.FarShade, 1)));
        // The cap repeats the summit curve of the path above and then returns in a zigzag, so
        // changes to the peak have to be made in both. Its corners at 104 px from the centre lie
        // on the mountain's slopes.
        far.Path($"M{F(fx - 70)} 250 Q{F(fx)} 214 {F(fx + 70)} 250 L{F(fx + 104)} 285 L{F(fx + 62)} 276 L{F(fx + 30)} 296 L{F(fx)} 278 L{F(fx - 34)} 298 L{F(fx - 64)} 274 L{F(fx - 104)} 285 Z", p.Snow);
        if (castle) Castle(far, 820, 430, p);
        yield return Layer(prefix + "_far", 512, far);

        // mid: rolling hills, the torii on the left hill and a small town on the right
        var mid = new Svg(LayerWidth, 384);
        // This outline needs to be drawn first, since the gate, houses and trees stand in front of
        // the hill.
        mid.Path(Ridge(200, 384, new[] { (1, 34f, 0.4f), (2, 18f, 1.7f), (3, 8f, 0.2f) }), mid.Linear(0, 150, 0, 384, (0, p.Hill, 1), (1, p.HillShade, 1)));
        Torii(mid, 250, 196, p);
        foreach (var (x, w, h) in new[] { (640f, 70f, 60f), (720f, 90f, 76f), (820f, 64f, 54f), (890f, 80f, 66f) })
            House(mid, x, 262, w, h, p);
        if (castle)
            foreach (var x in new[] { 120f, 470f, 560f, 980f }) Blossom(mid, x, 250, p);
        yield return Layer(prefix + "_mid", 384, mid);

        // near: a row of round bushes, copied across the seam so the row wraps
        var near = new Svg(LayerWidth, 256);
        // A solid band behind the bushes fills the gaps between their round shapes down to the
        // bottom edge.
        near.Rect(0, 180, LayerWidth, 76, 0, p.NearShade);
        for (int i = 0; i < 9; i++)
        {
            float x = i * LayerWidth / 9f + 40, r = 44 + (i * 37 % 30);
            // A bush that crosses one edge has its missing part drawn at the other by the copy one
            // width away. The last bush reaches x = 1055, so its copy at -1024 fills the first 31
            // px; the parts outside the picture are clipped.
            foreach (var dx in new[] { -LayerWidth, 0f, LayerWidth })
            {
                near.Circle(x + dx, 196 - r * 0.35f, r, near.Radial(x + dx - r * 0.3f, 170 - r * 0.6f, r * 1.6f, (0, p.Near, 1), (1, p.NearShade, 1)));
                near.Circle(x + dx + r * 0.8f, 200 - r * 0.1f, r * 0.7f, near.Radial(x + dx + r * 0.5f, 180 - r * 0.4f, r * 1.3f, (0, p.Near, 1), (1, p.NearShade, 1)));
            }
        }
        yield return Layer(prefix + "_near", 256, near);
    }

    private static void Cloud(Svg s, float x, float y, float sc)
    {
        // The scale multiplies the offsets and not the position, so (x, y) stays the anchor at any
        // size.
        var fill = s.Linear(0, y - 40 * sc, 0, y + 30 * sc, (0, "#FFFFFF", 0.95f), (1, "#E8F4FF", 0.95f));
        // The arcs use relative end points. Their vertical steps, -46, -14, 36 and 24, add up to
        // zero, so the outline returns to its starting height and closes along a flat base; a
        // changed step has to be balanced by another.
        s.Path($"M{F(x - 70 * sc)} {F(y + 24 * sc)} a {F(30 * sc)} {F(30 * sc)} 0 0 1 {F(22 * sc)} {F(-46 * sc)} a {F(40 * sc)} {F(40 * sc)} 0 0 1 {F(74 * sc)} {F(-14 * sc)} a {F(30 * sc)} {F(30 * sc)} 0 0 1 {F(48 * sc)} {F(36 * sc)} a {F(18 * sc)} {F(18 * sc)} 0 0 1 {F(-6 * sc)} {F(24 * sc)} Z", fill);
    }

    private static void Torii(Svg s, float x, float ground, Palette p)
    {
        string c = p.Gate;
        // The posts are 100 px long but start only 96 above ground, so their feet sink 4 px into
        // the hill.
        s.Rect(x - 44, ground - 96, 12, 100, 4, c);
        s.Rect(x + 32, ground - 96, 12, 100, 4, c);
        s.Path($"M{F(x - 72)} {F(ground - 106)} Q{F(x)} {F(ground - 118)} {F(x + 72)} {F(ground - 106)} L{F(x + 66)} {F(ground - 94)} Q{F(x)} {F(ground - 104)} {F(x - 66)} {F(ground - 94)} Z", c);
        s.Rect(x - 56, ground - 80, 112, 9, 3, c);
        s.Rect(x - 5, ground - 96, 10, 18, 2, c);
    }

    private static void House(Svg s, float x, float ground, float w, float h, Palette p)
    {
        // X is the centre and ground the foot of the wall. The roof hangs over by 12 px on each
        // side, starts 4 px below the wall's top so that no gap shows, and peaks 30 px above it.
        s.Rect(x - w / 2, ground - h, w, h, 4, p.Wall);
        s.Path($"M{F(x - w / 2 - 12)} {F(ground - h + 4)} L{F(x)} {F(ground - h - 30)} L{F(x + w / 2 + 12)} {F(ground - h + 4)} Z", p.Roof);
        s.Rect(x - w / 4 - 8, ground - h * 0.6f, 16, 16, 3, p.Window);
        s.Rect(x + w / 4 - 8, ground - h * 0.6f, 16, 16, 3, p.Window);
    }

    private static void Castle(Svg s, float x, float ground, Palette p)
    {
        string wall = p.Night ? "#6D66A8" : "#F4F0EA", roof = p.Night ? "#2F3A66" : "#5E7FA6";
        s.Path($"M{F(x - 120)} {F(ground)} L{F(x - 100)} {F(ground - 70)} L{F(x + 100)} {F(ground - 70)} L{F(x + 120)} {F(ground)} Z", p.Night ? "#4B4680" : "#B9AFA3");
        // Each pass draws one storey upwards from y, narrower than the last. With ground at 430
        // the storeys stand on 360, 306 and 258, each step being the wall height plus 8 px for the
        // roof. Going from bottom to top lets an upper wall cover the roof beneath it.
        float y = ground - 70;
        foreach (var (w, h) in new[] { (150f, 46f), (112f, 40f), (76f, 36f) })
        {
            s.Rect(x - w / 2, y - h, w, h, 2, wall);
            s.Rect(x - w / 4, y - h * 0.7f, 12, 14, 2, p.Window);
            s.Rect(x + w / 4 - 12, y - h * 0.7f, 12, 14, 2, p.Window);
            s.Path($"M{F(x - w / 2 - 22)} {F(y - h + 6)} Q{F(x)} {F(y - h - 26)} {F(x + w / 2 + 22)} {F(y - h + 6)} Z", roof);
            y -= h + 8;
        }
    }

    private static void Blossom(Svg s, float x, float ground, Palette p)
    {
        s.Rect(x - 6, ground - 50, 12, 56, 4, p.Night ? "#4A3557" : "#9C6B5A");
        // All three circles share one gradient fixed in drawing space, so the light runs across
        // the whole crown rather than starting anew in each circle.
        var pink = s.Radial(x - 10, ground - 90, 60, (0, p.Night ? "#C89BD0" : "#FFE4EE", 1), (1, p.Night ? "#8E6AA6" : "#FFA8C8", 1));
        s.Circle(x - 22, ground - 66, 30, pink);
        s.Circle(x + 22, ground - 70, 32, pink);
        s.Circle(x, ground - 92, 34, pink);
    }

    private static SpriteDef Ground(string name, Palette p)
    {
        const int w = 512, h = 256;
        var s = new Svg(w, h);
        // The soil begins at 28 while the grass painted later reaches down to at least 38, so the
        // straight top of the soil never shows.
        s.Rect(0, 28, w, h - 28, 0, s.Linear(0, 28, 0, h, (0, p.Soil, 1), (1, p.SoilShade, 1)));
        for (int i = 0; i < 14; i++)
        {
            // Stones are placed by index remainders like the stars: i = 3 gives (457, 113) with
            // radii 10 and 8. The copies one width away carry a stone across the seam.
            float x = (i * 149 % w) + 10, y = 80 + (i * 61 % 150);
            foreach (var dx in new[] { -w, 0f, w }) s.Ellipse(x + dx, y, 10 + i % 3 * 4, 6 + i % 2 * 2, p.SoilShade, "opacity=\"0.8\"");
        }
        var grass = new StringBuilder("M0 0 L0 40 ");
        // Eight whole waves fit in the width, one per 64 px, so the grass edge is at 44 on both
        // sides and joins its neighbour.
        for (int x = 0; x <= w; x += 4) grass.Append($"L{x} {F(44 + 6 * MathF.Sin(2 * MathF.PI * 8 * x / w))} ");
        grass.Append($"L{w} 0 Z");
        s.Path(grass.ToString(), s.Linear(0, 0, 0, 50, (0, p.Grass, 1), (1, p.GrassShade, 1)));
        s.Rect(0, 0, w, 6, 0, "#FFFFFF", "opacity=\"0.25\"");
        // A pivot of 1 is the top edge, so the ground is placed by its surface and hangs below
        // that point.
        return new SpriteDef(name, w, h, new[] { s.Layer() }) { Pivot = new Vector2(0.5f, 1f), TileX = true };
    }

    /// <summary>Eyes and a tongue that turn an object into a friendly-scary spirit.</summary>
    private static string SpiritFace(float eyeY, float tongueY)
    {
        // The face has a document of its own, symmetrical about x = 64, which lets Face lay it
        // over any object. The eyes and tongue move independently because each object leaves a
        // different space for them.
        var s = new Svg(128, 128);
        foreach (var x in new[] { 50f, 78f })
        {
            s.Ellipse(x, eyeY, 9, 11, "#FFFFFF");
            s.Circle(x + 1, eyeY + 2, 5, "#3A2E2A");
            s.Circle(x - 1, eyeY, 1.8f, "#FFFFFF");
        }
        s.Path($"M56 {F(tongueY)} Q64 {F(tongueY + 4)} 72 {F(tongueY)} Q72 {F(tongueY + 22)} 64 {F(tongueY + 22)} Q56 {F(tongueY + 22)} 56 {F(tongueY)} Z", "#FF6B7A");
        s.Stroke($"M64 {F(tongueY + 4)} L64 {F(tongueY + 14)}", "#E0485A", 2);
        return s.ToString();
    }

    private static SpriteDef Icon(string name, string emoji, int size, Vector2? pivot = null, Func<SpriteLayer, SpriteLayer>? change = null)
    {
        var layer = Emoji.Layer(emoji, 0, 0, size, size);
        // Without a pivot the sprite turns and sits on its centre; objects that stand on the
        // ground pass the bottom one.
        return new SpriteDef(name, size, size, new[] { change?.Invoke(layer) ?? layer }) { Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
    }

    private static Svg Puff(float r, float opacity)
    {
        var s = new Svg(128, 128);
        // The opacity is in the fill of each circle and not on the group, so where the circles
        // overlap a faint puff looks denser.
        var fill = s.Radial(56, 50, 70, (0, "#FFFFFF", opacity), (1, "#E3E9F2", opacity));
        foreach (var (x, y, rr) in new[] { (64f, 66f, 1f), (42f, 74f, 0.7f), (86f, 74f, 0.72f), (56f, 48f, 0.66f), (78f, 50f, 0.6f) })
            s.Circle(x, y, r * rr, fill);
        return s;
    }

    /// <summary>The first place's backgrounds, day and night (every player's).</summary>
    public static IEnumerable<SpriteDef> Backgrounds()
    {
        foreach (var d in Backgrounds("bg_day", s_Day, false)) yield return d;
        foreach (var d in Backgrounds("bg_night", s_Night, false)) yield return d;
    }

    /// <summary>The second place's, in an atlas of their own: only its owners load them.</summary>
    public static IEnumerable<SpriteDef> SecondPlaceBackgrounds()
    {
        foreach (var d in Backgrounds("bg2_day", s_Day2, true)) yield return d;
        foreach (var d in Backgrounds("bg2_night", s_Night2, true)) yield return d;
    }

    public static IEnumerable<SpriteDef> Objects()
    {
        // With y = 0 at the bottom, sprites using this pivot stand on the point where they are
        // placed.
        var bottom = new Vector2(0.5f, 0f);
        yield return Ground("ground_day", s_Day);
        yield return Ground("ground_night", s_Night);
        yield return Ground("ground2_day", s_Day2);
        yield return Ground("ground2_night", s_Night2);

        yield return Icon("brick", "brick", 128, bottom);
        // The tilted brick is inset by 8 px on all sides to leave some room for its turned
        // corners. The crack is a separate layer on top and does not turn with it.
        yield return new SpriteDef("brick_fall", 128, 128, new[] { Emoji.Layer("brick", 8, 8, 112, 112, rotate: 18), CrackLayer() }) { Pivot = bottom };
        // The brick is drawn at 128 px into a 64 px picture and moved so that one quarter falls
        // inside; the rest is clipped. Pieces 0 to 3 are top left, top right, bottom left and
        // bottom right, so i = 1 uses offset (-64, 0).
        for (int i = 0; i < 4; i++)
            yield return new SpriteDef($"brick_break_{i}", 64, 64, new[] { Emoji.Layer("brick", -(i % 2) * 64, -(i / 2) * 64, 128, 128, rotate: 0), }) { Pivot = new Vector2(0.5f, 0.5f) };
        yield return Icon("bird", "bird", 128);
        yield return new SpriteDef("bird_hit", 128, 128, new[] { Emoji.Layer("bird", 0, 0, 128, 128, Emoji.Tint(1f, 0.75f, 0.75f, 0.5f), rotate: -12), Emoji.Layer("collision", 72, 0, 56, 56) });
        yield return new SpriteDef("bird_fall", 128, 128, new[] { Emoji.Layer("bird", 0, 0, 128, 128, Emoji.Grey(0.2f), rotate: 160) });

        // Two colours of one umbrella come from turning the hue of the same emoji. The face is
        // added as a second layer, so the filter does not touch it, and its 128 px square at x =
        // 16 is centred in the 160 px sprite.
        yield return new SpriteDef("monster_umbrella_blue", 160, 160, new[] { Emoji.Layer("umbrella", 0, 0, 160, 160, Emoji.Hue(-55)), Face(16, 8, 128, 128, 48, 60) }) { Pivot = bottom };
        yield return new SpriteDef("monster_umbrella_red", 160, 160, new[] { Emoji.Layer("umbrella", 0, 0, 160, 160, Emoji.Hue(85)), Face(16, 8, 128, 128, 48, 60) }) { Pivot = bottom };
        yield return new SpriteDef("monster_lantern", 160, 160, new[] { Emoji.Layer("red-paper-lantern", 0, 0, 160, 160), Face(16, 22, 128, 128, 56, 70) }) { Pivot = bottom };

        // Widths of the turning coin. Going back through 0.7 lets the four frames loop without a
        // jump. The offset keeps the coin centred: at 0.25 it is 24 px wide and starts at x = 36.
        // Only the width shrinks, as layers scale separately in each direction.
        var coin = new[] { 1f, 0.7f, 0.25f, 0.7f };
        for (int i = 0; i < coin.Length; i++)
            yield return new SpriteDef($"coin_{i}", 96, 96, new[] { Emoji.Layer("coin", 48 - 48 * coin[i], 0, 96 * coin[i], 96, i == 2 ? Emoji.Tint(0.8f, 0.6f, 0.2f, 0.3f) : null) });
        yield return Icon("gem", "gem-stone", 96);
        yield return Icon("magnet", "magnet", 96);

        var holder = new Svg(160, 160);
        // The bubble is clearer towards the middle distance, 0.35, and firmer at the rim, 0.6, so
        // what it holds stays visible while its outline reads.
        holder.Circle(80, 80, 74, holder.Radial(62, 56, 90, (0, "#FFFFFF", 0.55f), (0.7f, "#CDEBFF", 0.35f), (1, "#7CC8FF", 0.6f)));
        holder.Circle(80, 80, 74, "none", "stroke=\"#FFFFFF\" stroke-width=\"4\" opacity=\"0.8\"");
        holder.Ellipse(56, 44, 22, 12, "#FFFFFF", "opacity=\"0.8\" transform=\"rotate(-30 56 44)\"");
        yield return new SpriteDef("item_holder", 160, 160, new[] { holder.Layer() });

        // The frames grow from 22 to 36 while fading from 1 to 0.45, so played in order the puff
        // spreads and thins out.
        yield return new SpriteDef("puff_0", 128, 128, new[] { Puff(22, 1f).Layer() });
        yield return new SpriteDef("puff_1", 128, 128, new[] { Puff(30, 0.8f).Layer() });
        yield return new SpriteDef("puff_2", 128, 128, new[] { Puff(36, 0.45f).Layer() });

        var shine = new Svg(192, 192);
        // The rays share one gradient that reaches zero at 96 px, where they meet the edge; twelve
        // turns of 30 degrees close the circle.
        var ray = shine.Radial(96, 96, 96, (0, "#FFF6B0", 0.9f), (1, "#FFD54A", 0f));
        for (int i = 0; i < 12; i++)
            shine.Path("M96 96 L88 0 L104 0 Z", ray, $"transform=\"rotate({i * 30} 96 96)\"");
        shine.Circle(96, 96, 40, shine.Radial(96, 96, 40, (0, "#FFFFFF", 0.95f), (1, "#FFF2A8", 0f)));
        yield return new SpriteDef("shine", 192, 192, new[] { shine.Layer() });
        yield return Icon("sparkle", "sparkles", 96);
        var star = new Svg(64, 64);
        // The control points lie close to the centre, which pulls the sides inwards and leaves
        // four sharp tips.
        star.Path("M32 2 Q36 28 62 32 Q36 36 32 62 Q28 36 2 32 Q28 28 32 2 Z", star.Radial(32, 32, 30, (0, "#FFFFFF", 1), (1, "#FFD54A", 1)));
        yield return new SpriteDef("sparkle_small", 64, 64, new[] { star.Layer() });

        // the question label's board above an obstacle (nine-slice)
        var sign = new Svg(96, 96);
        // The orange plate reaches y = 94 and the white board with its stroke ends at 90, leaving
        // a 4 px lip below. It has to be drawn first.
        sign.Rect(2, 6, 92, 88, 24, "#E56F22");
        sign.Rect(2, 2, 92, 86, 24, "#FFFFFF");
        sign.Rect(2, 2, 92, 86, 24, "none", "stroke=\"#FF8A3D\" stroke-width=\"4\"");
        yield return new SpriteDef("question_sign", 96, 96, new[] { sign.Layer() }) { Border = new Vector4(32, 32, 32, 32) };
    }

    /// <summary>
    /// The face is drawn in 128 units, so a 128 px rectangle keeps its size and eyeY can be added
    /// to y: 22 + 56 puts the lantern's eyes at 78.
    /// </summary>
    private static SpriteLayer Face(float x, float y, float w, float h, float eyeY, float tongueY) =>
        new(SpiritFace(eyeY, tongueY), SkiaSharp.SKRect.Create(x, y, w, h));

    private static SpriteLayer CrackLayer()
    {
        var s = new Svg(128, 128);
        s.Stroke("M40 20 L58 52 L48 70 L66 104", "#4A2A22", 5);
        s.Stroke("M58 52 L84 60", "#4A2A22", 4);
        return s.Layer();
    }
}
