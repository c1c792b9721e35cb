/*
 * Describes the interface sprites as SVG layers without drawing a pixel itself. Icons and Skin are
 * lazy sequences: each SpriteDef is built when the caller reaches it, and enumerating again builds
 * it again. Icons mixes emoji layers with drawings written through Svg, while Skin wraps its
 * stretchable drawings with Sliced, whose borders keep the corners from being distorted. Drawing
 * coordinates run down from the top left, but borders are given as left, bottom, right, top.
 */
using System.Numerics;

namespace Mipon.ContentTool.Art;

/// <summary>Interface pictures: the "nocompress_ui" icons (items, medals, answer marks, food) and the skin (panels, buttons, controls).</summary>
internal static class UiArt
{
    /// <summary>
    /// The medals drawn from emoji, after the three metal ones of our own: the emoji place medals carry a place
    /// number (3 on bronze, 2 on silver) that means nothing in the game and reads as the wrong multiplier.
    /// </summary>
    public static readonly (string name, string emoji)[] Medals =
    {
        ("medal_sports", "sports-medal"), ("medal_military", "military-medal"), ("medal_trophy", "trophy"), ("medal_crown", "crown"),
    };

    /// <summary>The metal medals in increasing rank: light, middle and dark tone of the disc.</summary>
    public static readonly (string name, string light, string mid, string dark)[] MetalMedals =
    {
        ("medal_bronze", "#F6C08E", "#D9844C", "#A5582B"),
        ("medal_silver", "#FAFBFD", "#C8CFDB", "#8E98AA"),
        ("medal_gold", "#FFF0A0", "#FFC83D", "#D28E12"),
    };

    /// <summary>A metal medal (160 px): a blue ribbon and a shaded disc with a raised star in place of a number.</summary>
    private static SpriteDef MetalMedal(string name, string light, string mid, string dark)
    {
        // Paint order is stacking order: the straps come first so that the disc covers their lower
        // ends, and the star and the gloss come last.
        var s = new Svg(160, 160);
        // the ribbon's two straps, the far one darker
        s.Path("M50 4 L82 4 L96 70 L70 76 Z", "#2E5FD0");
        s.Path("M78 4 L110 4 L90 76 L64 70 Z", s.Linear(78, 4, 90, 76, (0, "#5C92FF", 1), (1, "#3C74EE", 1)));
        s.Path("M90 4 L98 4 L80 72 L74 70 Z", "#FFFFFF", "opacity=\"0.35\"");
        // The dark disc is larger and 2 px lower than the face over it, so its rim shows 2 px at
        // the top and 6 px at the bottom, which gives the medal thickness.
        s.Circle(80, 104, 50, dark);
        // The gradient is centred up and left of the disc's own centre, which puts the highlight
        // on that side.
        s.Circle(80, 102, 46, s.Radial(66, 84, 64, (0, light, 1), (0.55f, mid, 1), (1, dark, 1)));
        s.Circle(80, 102, 36, "none", $"stroke=\"{dark}\" stroke-width=\"3\" opacity=\"0.45\"");
        // This copy is the star's shadow: centred at 104 and moved 2 more by its transform, it
        // lies 4 px below the star drawn at 102.
        var star = StarPath(80, 104, 25, 11);
        s.Path(star, dark, "opacity=\"0.5\" transform=\"translate(0 2)\"");
        s.Path(StarPath(80, 102, 25, 11), s.Linear(80, 77, 80, 127, (0, light, 1), (1, mid, 1)), $"stroke=\"{dark}\" stroke-width=\"1.5\" stroke-linejoin=\"round\"");
        s.Ellipse(64, 80, 14, 7, "#FFFFFF", "opacity=\"0.45\" transform=\"rotate(-30 64 80)\"");
        return new SpriteDef(name, 160, 160, new[] { s.Layer() });
    }

    /// <summary>A five-pointed star, point up, as an SVG path.</summary>
    private static string StarPath(float cx, float cy, float outer, float inner)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < 10; i++)
        {
            // Points are 36 degrees apart, starting at -90, which is straight up because y grows
            // downwards. Even points lie on the outer radius and odd ones on the inner. For centre
            // (80, 102) and radii 25 and 11, the first two points are (80, 77) and (86.47, 93.1).
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            sb.Append(i == 0 ? "M" : " L").Append(Svg.F(cx + r * MathF.Cos(a))).Append(' ').Append(Svg.F(cy + r * MathF.Sin(a)));
        }
        return sb.Append(" Z").ToString();
    }

    /// <summary>
    /// The emoji fills the whole square, with no margin added here; the pivot stays at the default
    /// centre.
    /// </summary>
    private static SpriteDef Icon(string name, string emoji, int size, SkiaSharp.SKColorFilter? filter = null) =>
        new(name, size, size, new[] { Emoji.Layer(emoji, 0, 0, size, size, filter) });

    /// <summary>A collection item under its own name (the key of the collection catalogue), 160 px like the medals.</summary>
    public static SpriteDef Item(string name, string emojiFile) => new(name, 160, 160, new[] { Emoji.PackageLayer(emojiFile, 0, 0, 160, 160) });

    /// <param name="items">The collection items and their emoji files (content/src/collections.txt).</param>
    public static IEnumerable<SpriteDef> Icons(IEnumerable<(string item, string emoji)> items)
    {
        // The body runs only while the caller enumerates, so items is read at that time and not
        // when Icons is called.
        yield return Icon("quiz_collect_icon", "check-mark-button", 96);
        yield return Icon("quiz_failed_icon", "cross-mark-button", 96);
        foreach (var (item, emoji) in items) yield return Item(item, emoji);
        foreach (var (name, light, mid, dark) in MetalMedals) yield return MetalMedal(name, light, mid, dark);
        foreach (var (name, emoji) in Medals) yield return Icon(name, emoji, 160);
        yield return Icon("food_bone", "bone", 128);
        yield return Icon("food_meat", "meat-on-bone", 128);
        yield return Icon("food_rice_ball", "rice-ball", 128);
        yield return Icon("icon_gem", "gem-stone", 96);
        yield return Icon("icon_coin", "coin", 96);
        yield return Icon("icon_heart", "heart-suit", 96);
        yield return Icon("icon_gift", "wrapped-gift", 128);
        yield return Icon("icon_exp", "glowing-star", 96);
        yield return DayGem();
        foreach (var frame in BoxFrames()) yield return frame;
        yield return MedalLight();
    }

    /// <summary>The reward box closed, with its lid lifting, and open with light escaping (200 px).</summary>
    private static IEnumerable<SpriteDef> BoxFrames()
    {
        // The body is the same in all three frames and only the lid moves, so the box stays still
        // when the frames are shown in turn.
        for (int frame = 0; frame < 3; frame++)
        {
            var s = new Svg(200, 200);
            // The glow has to be added before the box parts, or it would wash over them instead of
            // shining from behind.
            if (frame == 2)
                s.Circle(100, 96, 92, s.Radial(100, 96, 92, (0, "#FFF6B0", 0.95f), (1, "#FFD54A", 0f)));
            s.Ellipse(100, 186, 70, 10, "#000000", "opacity=\"0.18\"");
            // body
            s.Rect(38, 96, 124, 88, 14, s.Linear(0, 96, 0, 184, (0, "#FF9F5A", 1), (1, "#E5672A", 1)));
            s.Rect(90, 96, 20, 88, 0, "#FFD54A");
            s.Rect(38, 96, 124, 10, 0, "#C85A14", "opacity=\"0.35\"");
            // Lift is subtracted from y, so a larger value raises the lid. Closed, the lid spans y
            // 70 to 100 and overlaps the body, which starts at 96, by 4 px.
            float lift = frame switch { 0 => 0, 1 => 26, _ => 58 };
            // Negative degrees turn anticlockwise. The pivot sits near the lid's left end and
            // rises with it, for example (40, 70) in frame 1, so the right end swings up as if
            // hinged on the left.
            float tilt = frame switch { 0 => 0, 1 => -8, _ => -24 };
            var lid = $"transform=\"rotate({Svg.F(tilt)} 40 {Svg.F(96 - lift)})\"";
            // This group stays open until the closing tag added below; everything between, bow
            // included, turns with the lid. Adding a body part in here would tilt it as well.
            s.Add($"<g {lid}>");
            s.Rect(30, 70 - lift, 140, 30, 12, s.Linear(0, 70 - lift, 0, 100 - lift, (0, "#FFB072", 1), (1, "#FF8A3D", 1)));
            s.Rect(90, 70 - lift, 20, 30, 0, "#FFD54A");
            // bow
            s.Ellipse(78, 62 - lift, 22, 13, "#FFD54A", "stroke=\"#E0A800\" stroke-width=\"3\"");
            s.Ellipse(122, 62 - lift, 22, 13, "#FFD54A", "stroke=\"#E0A800\" stroke-width=\"3\"");
            s.Circle(100, 66 - lift, 10, "#FFC21A");
            s.Add("</g>");
            // Three sparks over the open box at (70, 70), (100, 52) and (130, 70); the odd one is
            // raised by 18.
            if (frame == 2)
                for (int i = 0; i < 3; i++)
                    s.Circle(70 + i * 30, 70 - (i % 2) * 18, 5, "#FFFFFF", "opacity=\"0.9\"");
            yield return new SpriteDef("item_box_" + frame, 200, 200, new[] { s.Layer() });
        }
    }

    /// <summary>The gem of a day played, on a light disc so that it reads on the blue calendar cell.</summary>
    private static SpriteDef DayGem()
    {
        // A blue disc 2 px lower and 1 px wider acts as the shadow of the white one. The gem's 40
        // px square at (12, 11) is centred on (32, 31), the white disc's centre, so both have to
        // move together.
        var disc = new Svg(64, 64);
        disc.Circle(32, 33, 30, "#1A7FBF", "opacity=\"0.35\"");
        disc.Circle(32, 31, 29, "#FFFFFF");
        return new SpriteDef("calendar_gem", 64, 64, new[] { disc.Layer(), Emoji.Layer("gem-stone", 12, 11, 40, 40) });
    }

    /// <summary>Rays behind the highest medal.</summary>
    private static SpriteDef MedalLight()
    {
        var s = new Svg(256, 256);
        // One gradient serves all the rays: its first stop holds out to 0.2 of the radius, 25.6
        // px, and it reaches zero at 128 px, where the rays meet the edge of the picture. Sixteen
        // turns of 22.5 degrees make the full circle.
        var ray = s.Radial(128, 128, 128, (0.2f, "#FFF6B0", 0.85f), (1, "#FFD54A", 0f));
        for (int i = 0; i < 16; i++)
            s.Path("M128 128 L120 0 L136 0 Z", ray, $"transform=\"rotate({i * 22.5f} 128 128)\"");
        s.Circle(128, 128, 70, s.Radial(128, 128, 70, (0, "#FFFFFF", 0.8f), (1, "#FFF2A8", 0f)));
        return new SpriteDef("medal_light", 256, 256, new[] { s.Layer() });
    }

    /// <summary>
    /// The sprite takes the drawing's size at one pixel per unit, and the cast drops fractions, so
    /// drawings passed here should have whole sizes. The borders are in those same pixels.
    /// </summary>
    private static SpriteDef Sliced(string name, Svg s, float l, float b, float r, float t) =>
        new(name, (int)s.Width, (int)s.Height, new[] { s.Layer() }) { Border = new Vector4(l, b, r, t) };

    /// <summary>A button face: radius 24, a 4-unit darker bottom edge; pressed moves the face down onto the edge.</summary>
    private static SpriteDef Button(string name, string face, string edge, bool pressed, float opacity = 1)
    {
        // The canvas is 4 px taller than the 96 px face, and the face slides within that room, so
        // both states have the same size and can be swapped without shifting the layout.
        var s = new Svg(96, 100);
        string o = $"opacity=\"{Svg.F(opacity)}\"";
        // The edge lies 4 px lower than the raised face, so only its bottom strip shows. Pressed
        // buttons leave it out, and their edge colour has no effect.
        if (!pressed) s.Rect(0, 4, 96, 96, 24, edge, o);
        float top = pressed ? 4 : 0;
        s.Rect(0, top, 96, 96, 24, s.Linear(0, top, 0, top + 96, (0, Lighten(face), 1), (0.5f, face, 1), (1, face, 1)), o);
        // The gloss scales with the button's opacity, so a button at 0.6 gets 0.18 * 0.6, written
        // as 0.11.
        s.Rect(10, top + 6, 76, 24, 12, "#FFFFFF", $"opacity=\"{Svg.F(0.18f * opacity)}\"");
        // The bottom border is 4 px larger than the others to take in the edge strip as well as
        // the rounded corners.
        return Sliced(name, s, 32, 36, 32, 32);
    }

    /// <summary>
    /// Moves each channel a fifth of the way to 255 in whole numbers: #FF8A3D gives #FFA163, since
    /// 138 + 117 / 5 is 161 and 61 + 194 / 5 is 99. Expects a hash and six hex digits; a
    /// three-digit colour would be read as a different number.
    /// </summary>
    private static string Lighten(string hex)
    {
        int v = Convert.ToInt32(hex[1..], 16);
        int r = (v >> 16) & 255, g = (v >> 8) & 255, b = v & 255;
        r += (255 - r) / 5; g += (255 - g) / 5; b += (255 - b) / 5;
        return $"#{r:X2}{g:X2}{b:X2}";
    }

    public static IEnumerable<SpriteDef> Skin()
    {
        var panel = new Svg(128, 128);
        // A stroke is centred on its outline, so the 1.5 inset lets the 3 px line end exactly at
        // the picture's edge instead of being cut.
        panel.Rect(1.5f, 1.5f, 125, 125, 32, "#FFFFFF", "fill-opacity=\"0.96\" stroke=\"#FFD7A8\" stroke-width=\"3\"");
        yield return Sliced("panel", panel, 40, 40, 40, 40);
        var plain = new Svg(128, 128);
        plain.Rect(0, 0, 128, 128, 32, "#FFFFFF");
        yield return Sliced("panel_plain", plain, 40, 40, 40, 40);
        var title = new Svg(128, 96);
        // Only the top corners are rounded; the square bottom lets the title sit flush on what is
        // below it. The 8 px stripe at the foot lies within the 16 px bottom border, so it keeps
        // its thickness when stretched.
        title.Add("<path d=\"M0 32 A32 32 0 0 1 32 0 L96 0 A32 32 0 0 1 128 32 L128 96 L0 96 Z\" fill=\"#FF8A3D\"/>");
        title.Rect(0, 88, 128, 8, 0, "#E56F22");
        yield return Sliced("panel_title", title, 40, 16, 40, 40);
        var shadow = new Svg(160, 160);
        // Full strength, 0.25, holds to 55 px from the centre and fades to nothing at 100 px. The
        // sides lie at 72 px, where about 0.16 remains.
        shadow.Rect(8, 8, 144, 144, 48, shadow.Radial(80, 80, 100, (0.55f, "#000000", 0.25f), (1, "#000000", 0f)));
        yield return Sliced("panel_shadow", shadow, 64, 64, 64, 64);

        yield return Button("button_primary", "#FF8A3D", "#C85A14", false);
        yield return Button("button_primary_pressed", "#E56F22", "#C85A14", true);
        yield return Button("button_secondary", "#3DB6FF", "#1A7FBF", false);
        yield return Button("button_secondary_pressed", "#1E95DB", "#1A7FBF", true);
        yield return Button("button_success", "#3CC46B", "#279A50", false);
        yield return Button("button_danger", "#FF5A5F", "#D23B40", false);
        // Uses the pressed shape, so a disabled button sits low and flat with no edge strip.
        yield return Button("button_disabled", "#C9C2BA", "#C9C2BA", true, 0.6f);

        foreach (var on in new[] { true, false })
        {
            // The knob's centre is 32 px from whichever end it rests at, and its radius of 26
            // leaves a 6 px margin inside the pill.
            var t = new Svg(112, 64);
            t.Rect(0, 0, 112, 64, 32, on ? "#FF8A3D" : "#D9D2CC");
            float kx = on ? 80 : 32;
            t.Circle(kx, 35, 26, "#000000", "opacity=\"0.18\"");
            t.Circle(kx, 32, 26, "#FFFFFF");
            yield return new SpriteDef(on ? "toggle_on" : "toggle_off", 112, 64, new[] { t.Layer() });
        }
        var track = new Svg(64, 24);
        track.Rect(0, 0, 64, 24, 12, "#EDE6DF");
        // Top and bottom borders add up to the full 24 px height and match the end radius, so the
        // bar stretches in length while its ends stay round. The fill uses the same size and
        // borders to line up with the track.
        yield return Sliced("slider_track", track, 12, 12, 12, 12);
        var fill = new Svg(64, 24);
        fill.Rect(0, 0, 64, 24, 12, fill.Linear(0, 0, 0, 24, (0, "#FFA666", 1), (1, "#FF8A3D", 1)));
        yield return Sliced("slider_fill", fill, 12, 12, 12, 12);
        var knob = new Svg(56, 56);
        knob.Circle(28, 30, 24, "#000000", "opacity=\"0.2\"");
        knob.Circle(28, 27, 24, "#FFFFFF");
        knob.Circle(28, 27, 10, "#FF8A3D");
        yield return new SpriteDef("slider_knob", 56, 56, new[] { knob.Layer() });

        var bar = new Svg(64, 32);
        bar.Rect(0, 0, 64, 32, 16, "#3A2E2A", "opacity=\"0.14\"");
        // The same scheme as the slider at 32 px high: the 16 px borders equal the end radius.
        // Change height, radius and borders together, here and in both fills.
        yield return Sliced("progress_bg", bar, 16, 16, 16, 16);
        var barFill = new Svg(64, 32);
        barFill.Rect(0, 0, 64, 32, 16, barFill.Linear(0, 0, 0, 32, (0, "#FFB37A", 1), (1, "#FF8A3D", 1)));
        barFill.Rect(8, 4, 48, 8, 4, "#FFFFFF", "opacity=\"0.35\"");
        yield return Sliced("progress_fill", barFill, 16, 16, 16, 16);
        var gemFill = new Svg(64, 32);
        gemFill.Rect(0, 0, 64, 32, 16, gemFill.Linear(0, 0, 0, 32, (0, "#D39BFF", 1), (1, "#B455FF", 1)));
        yield return Sliced("progress_fill_gem", gemFill, 16, 16, 16, 16);

        yield return Icon("star_on", "star", 96);
        // The same emoji through a grey filter, so the on and off stars share one outline.
        yield return Icon("star_off", "star", 96, Emoji.Grey(0.35f));
        yield return Icon("lock", "locked", 96);
        yield return Icon("unlock", "unlocked", 96);
        yield return Icon("tutorial_hand", "backhand-index-pointing-up-default", 128);

        var badge = new Svg(48, 48);
        badge.Circle(24, 24, 22, "#FF5A5F", "stroke=\"#FFFFFF\" stroke-width=\"4\"");
        yield return new SpriteDef("badge", 48, 48, new[] { badge.Layer() });
        var pill = new Svg(64, 40);
        // The 2 px inset leaves room for the outer half of the 4 px stroke. Radius 18 plus that
        // half makes 20, exactly the border, so only the straight 24 px in the middle stretches.
        pill.Rect(2, 2, 60, 36, 18, "#FF5A5F", "stroke=\"#FFFFFF\" stroke-width=\"4\"");
        yield return Sliced("badge_pill", pill, 20, 20, 20, 20);

        var ring = new Svg(96, 96);
        // Dots run clockwise from the top, (48, 12), then (84, 48) at i = 2, growing from radius 5
        // to 11.3 and from opacity 0.2 to 0.9. The leftmost, at (12, 48) with radius 10.4, stays
        // 1.6 px inside the picture; larger dots would need a smaller ring.
        for (int i = 0; i < 8; i++)
            ring.Circle(48 + 36 * MathF.Sin(i * MathF.PI / 4), 48 - 36 * MathF.Cos(i * MathF.PI / 4), 5 + i * 0.9f, "#FF8A3D", $"opacity=\"{Svg.F(0.2f + i * 0.1f)}\"");
        yield return new SpriteDef("loading", 96, 96, new[] { ring.Layer() });

        var white = new Svg(16, 16);
        white.Rect(0, 0, 16, 16, 0, "#FFFFFF");
        yield return Sliced("shield", white, 4, 4, 4, 4);
        var focus = new Svg(96, 96);
        // Only the line is drawn and the middle stays transparent, so the outline can lie over a
        // control without hiding it.
        focus.Rect(2, 2, 92, 92, 26, "none", "stroke=\"#FFFFFF\" stroke-width=\"4\"");
        yield return Sliced("focus_outline", focus, 32, 32, 32, 32);
    }
}
