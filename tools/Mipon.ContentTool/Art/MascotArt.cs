/*
 * Builds the mascot as SVG text from a Pose, which holds the expression, body shape and extras.
 * Poses lists the named faces, moods and runner frames for the caller to pass to Draw, while
 * Avatars calls Draw itself and sets the result into a round badge. Draw paints back to front,
 * since later SVG shapes cover earlier ones, and hands the eyes and mouth to their own helpers.
 * Nearly all positions derive from the body's centre and height, so one changed proportion moves
 * the ears and face along with it.
 */
namespace Mipon.ContentTool.Art;

/// <summary>
/// Mipon, drawn by us: a round mochi body in a soft radial gradient, small ears, big glossy eyes and a warm
/// blush. Every face, mood and runner frame is one <see cref="Pose"/> of the same drawing.
/// </summary>
internal static class MascotArt
{
    /// <summary>
    /// Open, Sad and Determined share the default branch of DrawEye, where the last two add a brow;
    /// the others have their own shapes.
    /// </summary>
    public enum Eyes { Open, Happy, Sad, Sleepy, Crossed, Determined }
    public enum Mouth { Smile, Open, Frown, Wavy, Flat }

    /// <summary>A drawing of the mascot on a 256 × 256 board.</summary>
    public sealed record Pose
    {
        public Eyes Eyes { get; init; } = Eyes.Open;
        public Mouth Mouth { get; init; } = Mouth.Smile;
        /// <summary>
        /// Scales only the vertical radius: 84 px at 1, about 94 at 1.12. The bottom stays put, so
        /// a larger value grows the body upwards.
        /// </summary>
        public float Squash { get; init; } = 1f;          // height / width factor of the body
        /// <summary>
        /// Raises the line the body stands on, and the feet, ears and face go up with it. The
        /// ground shadow stays and gets narrower.
        /// </summary>
        public float Lift { get; init; }                  // body raised above the feet, px
        /// <summary>
        /// Added to a resting angle of 18 degrees, so 42 gives 60 and a negative value such as -14
        /// pulls the ears up to 4.
        /// </summary>
        public float EarDroop { get; init; }              // degrees the ears fall outwards
        /// <summary>
        /// In degrees around the body's centre; negative values turn it anticlockwise.
        /// </summary>
        public float Tilt { get; init; }                  // whole body rotation
        /// <summary>
        /// Takes precedence over Palette when the colours are chosen.
        /// </summary>
        public bool Zombie { get; init; }
        public bool Bandage { get; init; }
        public bool Rumble { get; init; }
        public bool Sparkles { get; init; }
        public bool Tear { get; init; }
        public bool Shadow { get; init; } = true;
        public (float left, float right)? Feet { get; init; } = (0, 0); // horizontal foot offsets; null = tucked
        /// <summary>
        /// A name that Colours doesn't know gives the cream colours.
        /// </summary>
        public string Palette { get; init; } = "cream";
    }

    private static (string hi, string mid, string low, string ear, string blush) Colours(Pose p) => p.Zombie
        ? ("#F3FFEE", "#D9F0CF", "#A9CF98", "#C8E6B8", "#C7D9A0")
        : p.Palette switch
        {
            "peach" => ("#FFF3EC", "#FFD9C7", "#F2AE93", "#FFB9A3", "#FF8F86"),
            "mint" => ("#F2FFF9", "#CFF3E2", "#95D9BC", "#A8E8CC", "#FF9E94"),
            "sky" => ("#F2FAFF", "#CDE9FF", "#8FC6F0", "#A9D6FA", "#FF9E94"),
            _ => ("#FFFFFF", "#FFF4E2", "#EBCFA8", "#FFC9BE", "#FF9E94"),
        };

    public static string Draw(Pose p)
    {
        var s = new Svg(256, 256);
        var (hi, mid, low, earIn, blush) = Colours(p);
        const string ink = "#3A2E2A";
        // By default the body is 200 px wide and 168 px high.
        float cx = 128, rx = 100, ry = 100 * 0.84f * p.Squash;
        // With no lift and a squash of 1 the centre is at 232 - 84 = 148 and the top of the body
        // at 64.
        float bottom = 232 - p.Lift, cy = bottom - ry;

        // Drawn outside the rotated group so that it stays flat on the ground when the body tilts.
        // A lift of 8 narrows its radius from 78 to 73.2.
        if (p.Shadow)
            s.Ellipse(128, 240, 78 - p.Lift * 0.6f, 9, s.Radial(128, 240, 80, (0, ink, 0.28f), (1, ink, 0f)));

        // Everything inside turns together, including feet, tear and bandages.
        s.Group($"rotate({Svg.F(p.Tilt)} 128 {Svg.F(cy)})", g =>
        {
            // feet under the body
            if (p.Feet is { } feet)
            {
                var footFill = g.Linear(0, bottom - 16, 0, bottom + 10, (0, mid, 1), (1, low, 1));
                g.Ellipse(96 + feet.left, bottom - 2, 22, 13, footFill);
                g.Ellipse(160 + feet.right, bottom - 2, 22, 13, footFill);
            }
            // ears: small rounded nubs that droop outwards
            foreach (var side in new[] { -1f, 1f })
            {
                // Placed at 78 % of the body's half height, so the ears follow Squash. They are
                // drawn before the body, which hides their lower ends.
                float ex = cx + side * 52, ey = cy - ry * 0.78f;
                // The sign of side mirrors the angle, so both ears lean away from the middle.
                float angle = side * (18 + p.EarDroop);
                var earFill = g.Linear(ex, ey - 34, ex, ey + 12, (0, hi, 1), (1, mid, 1));
                g.Group($"rotate({Svg.F(angle)} {Svg.F(ex)} {Svg.F(ey + 10)})", e =>
                {
                    e.Ellipse(ex, ey - 8, 24, 32, earFill);
                    e.Ellipse(ex, ey - 4, 12, 19, earIn, "opacity=\"0.85\"");
                });
            }
            // body with a soft top-left light and a warm lower shade
            var bodyFill = g.Radial(cx - 30, cy - ry * 0.45f, rx * 1.45f, (0, hi, 1), (0.55f, mid, 1), (1, low, 1));
            g.Ellipse(cx, cy, rx, ry, bodyFill);
            g.Ellipse(cx - 34, cy - ry * 0.52f, 30, 16, g.Radial(cx - 34, cy - ry * 0.52f, 32, (0, "#FFFFFF", 0.9f), (1, "#FFFFFF", 0f)));
            g.Ellipse(cx, cy + ry * 0.72f, rx * 0.75f, ry * 0.22f, g.Radial(cx, cy + ry * 0.8f, rx * 0.8f, (0, low, 0.0f), (1, low, 0f)));

            // The anchor for the whole face: blush, mouth, tear and cheek plaster are offsets from
            // it and move with the body.
            float eyeY = cy - ry * 0.02f, eyeDx = 34;
            // blush
            foreach (var side in new[] { -1f, 1f })
                g.Ellipse(cx + side * 62, eyeY + 26, 20, 12, g.Radial(cx + side * 62, eyeY + 26, 22, (0, blush, 0.75f), (1, blush, 0f)));
            // eyes
            foreach (var side in new[] { -1f, 1f })
                DrawEye(g, p.Eyes, cx + side * eyeDx, eyeY, side, ink);
            DrawMouth(g, p.Mouth, cx, eyeY + 30, ink);

            // Hangs 10 px outside the centre of the right-hand eye, on that side only.
            if (p.Tear)
                g.Path($"M{Svg.F(cx + 44)} {Svg.F(eyeY + 14)} q -8 14 0 20 q 8 -6 0 -20 z", g.Linear(0, eyeY + 12, 0, eyeY + 36, (0, "#BDEBFF", 1), (1, "#5EC4FF", 1)));
            if (p.Rumble)
            {
                // a rumbling belly: three little wavy strokes beside the tummy
                float bx = cx + 58, by = cy + ry * 0.55f;
                // Each stroke sits 10 px further right and 3 px lower than the one before.
                for (int i = 0; i < 3; i++)
                    g.Stroke($"M{Svg.F(bx + i * 10)} {Svg.F(by - 14 + i * 3)} q 4 5 0 10 q -4 5 0 10", "#C99A6B", 4);
            }
            if (p.Bandage)
            {
                // The strip and its pad are both centred on cx - 40, the turning point, so
                // changing the angle doesn't shift them. Moving one means moving the other and the
                // pivot.
                g.Group($"rotate(-18 {Svg.F(cx - 40)} {Svg.F(cy - ry * 0.6f)})", b =>
                {
                    b.Rect(cx - 80, cy - ry * 0.6f - 11, 80, 22, 11, "#FFF1DB", "stroke=\"#E2C49E\" stroke-width=\"3\"");
                    b.Rect(cx - 52, cy - ry * 0.6f - 11, 24, 22, 4, "#F4DDBD");
                    for (int i = 0; i < 3; i++) b.Circle(cx - 46 + i * 6, cy - ry * 0.6f, 1.6f, "#D2B089");
                });
                // a cross plaster on the cheek
                g.Group($"rotate(30 {Svg.F(cx + 62)} {Svg.F(eyeY + 30)})", b =>
                {
                    // The two bars cross at cx + 62, eyeY + 30, which is also the point they turn
                    // around.
                    b.Rect(cx + 50, eyeY + 25, 24, 10, 4, "#FFF1DB", "stroke=\"#E2C49E\" stroke-width=\"2\"");
                    b.Rect(cx + 57, eyeY + 18, 10, 24, 4, "#FFF1DB", "stroke=\"#E2C49E\" stroke-width=\"2\"");
                });
            }
        });
        // Outside the rotated group and at fixed places on the board, so neither tilt nor lift
        // moves them.
        if (p.Sparkles)
        {
            Sparkle(s, 34, 60, 14, "#FFD54A");
            Sparkle(s, 226, 48, 10, "#FFB23D");
            Sparkle(s, 222, 120, 7, "#FFD54A");
        }
        return s.ToString();
    }

    /// <summary>
    /// A four-pointed star: the tips lie r from the centre, and the curves' control points at 0.18
    /// r pull the sides inwards.
    /// </summary>
    private static void Sparkle(Svg s, float x, float y, float r, string color) =>
        s.Path($"M{Svg.F(x)} {Svg.F(y - r)} Q {Svg.F(x + r * 0.18f)} {Svg.F(y - r * 0.18f)} {Svg.F(x + r)} {Svg.F(y)} Q {Svg.F(x + r * 0.18f)} {Svg.F(y + r * 0.18f)} {Svg.F(x)} {Svg.F(y + r)} Q {Svg.F(x - r * 0.18f)} {Svg.F(y + r * 0.18f)} {Svg.F(x - r)} {Svg.F(y)} Q {Svg.F(x - r * 0.18f)} {Svg.F(y - r * 0.18f)} {Svg.F(x)} {Svg.F(y - r)} z", color);

    /// <summary>
    /// The side is -1 for the left eye and 1 for the right; it mirrors the brow strokes and has no
    /// effect on the other shapes.
    /// </summary>
    private static void DrawEye(Svg g, Eyes eyes, float x, float y, float side, string ink)
    {
        switch (eyes)
        {
            case Eyes.Happy:
                // The control point is at y - 16, but a quadratic curve goes only halfway there,
                // so the arch peaks at y - 6.
                g.Stroke($"M{Svg.F(x - 14)} {Svg.F(y + 4)} Q {Svg.F(x)} {Svg.F(y - 16)} {Svg.F(x + 14)} {Svg.F(y + 4)}", ink, 7);
                break;
            case Eyes.Crossed:
                g.Stroke($"M{Svg.F(x - 11)} {Svg.F(y - 11)} L {Svg.F(x + 11)} {Svg.F(y + 11)} M{Svg.F(x + 11)} {Svg.F(y - 11)} L {Svg.F(x - 11)} {Svg.F(y + 11)}", ink, 6);
                break;
            case Eyes.Sleepy:
                // half-closed: the lower half of the eye under a heavy lid
                g.Path($"M{Svg.F(x - 15)} {Svg.F(y)} A 15 15 0 0 0 {Svg.F(x + 15)} {Svg.F(y)} Z", ink);
                // The lid is 34 px wide against the eye's 30, so it sticks out a little on both
                // sides.
                g.Stroke($"M{Svg.F(x - 17)} {Svg.F(y - 1)} L {Svg.F(x + 17)} {Svg.F(y - 1)}", ink, 4);
                g.Circle(x - 5, y + 5, 3, "#FFFFFF", "opacity=\"0.9\"");
                break;
            default:
                g.Ellipse(x, y, 15, 19, g.Radial(x - 3, y - 6, 24, (0, "#5A4640", 1), (1, ink, 1)));
                g.Circle(x - 5, y - 7, 5.5f, "#FFFFFF");
                g.Circle(x + 5, y + 7, 2.5f, "#FFFFFF", "opacity=\"0.85\"");
                if (eyes == Eyes.Sad)
                    g.Stroke($"M{Svg.F(x - side * 16)} {Svg.F(y - 26)} L {Svg.F(x + side * 10)} {Svg.F(y - 32)}", ink, 4.5f);
                if (eyes == Eyes.Determined)
                    g.Stroke($"M{Svg.F(x - side * 14)} {Svg.F(y - 32)} L {Svg.F(x + side * 12)} {Svg.F(y - 25)}", ink, 4.5f);
                break;
        }
    }

    private static void DrawMouth(Svg g, Mouth mouth, float x, float y, string ink)
    {
        switch (mouth)
        {
            case Mouth.Open:
                g.Path($"M{Svg.F(x - 14)} {Svg.F(y - 3)} Q {Svg.F(x)} {Svg.F(y - 1)} {Svg.F(x + 14)} {Svg.F(y - 3)} Q {Svg.F(x + 12)} {Svg.F(y + 18)} {Svg.F(x)} {Svg.F(y + 18)} Q {Svg.F(x - 12)} {Svg.F(y + 18)} {Svg.F(x - 14)} {Svg.F(y - 3)} Z", "#8C3A3A");
                // The tongue reaches from y + 7 to y + 17 and so stays just above the mouth's
                // lower edge at y + 18.
                g.Ellipse(x, y + 12, 8, 5, "#FF8F8F");
                break;
            case Mouth.Frown:
                g.Stroke($"M{Svg.F(x - 11)} {Svg.F(y + 8)} Q {Svg.F(x)} {Svg.F(y - 4)} {Svg.F(x + 11)} {Svg.F(y + 8)}", ink, 4.5f);
                break;
            case Mouth.Wavy:
                // Three relative waves of 9.3 px span 27.9 px, which takes the line from x - 14 to
                // about x + 14.
                g.Stroke($"M{Svg.F(x - 14)} {Svg.F(y + 4)} q 4.7 -6 9.3 0 q 4.7 6 9.3 0 q 4.7 -6 9.3 0", ink, 4);
                break;
            case Mouth.Flat:
                g.Stroke($"M{Svg.F(x - 8)} {Svg.F(y + 3)} L {Svg.F(x + 8)} {Svg.F(y + 3)}", ink, 4.5f);
                break;
            default:
                g.Stroke($"M{Svg.F(x - 10)} {Svg.F(y)} Q {Svg.F(x - 5)} {Svg.F(y + 8)} {Svg.F(x)} {Svg.F(y + 1)} Q {Svg.F(x + 5)} {Svg.F(y + 8)} {Svg.F(x + 10)} {Svg.F(y)}", ink, 4.5f);
                break;
        }
    }

    /// <summary>Every mascot drawing by sprite name.</summary>
    public static IEnumerable<(string name, Pose pose)> Poses()
    {
        // The other poses are copies of this one with a few values changed, so a new default in
        // Pose reaches each pose that doesn't set it.
        var normal = new Pose();
        // The name prefix matters to ArtCommand: mipon_face and mipon_mood sprites get a centred
        // pivot, and the rest one near the feet.
        yield return ("mipon_face_normal", normal);
        yield return ("mipon_face_happy", normal with { Eyes = Eyes.Happy, Mouth = Mouth.Open });
        yield return ("mipon_face_sad", normal with { Eyes = Eyes.Sad, Mouth = Mouth.Frown, Tear = true, EarDroop = 28 });
        yield return ("mipon_mood_healthy", normal with { Eyes = Eyes.Happy, Mouth = Mouth.Open, Squash = 1.06f, Lift = 8, Sparkles = true });
        yield return ("mipon_mood_normal", normal);
        yield return ("mipon_mood_hungry", normal with { Eyes = Eyes.Sad, Mouth = Mouth.Wavy, EarDroop = 42, Squash = 0.92f, Rumble = true });
        yield return ("mipon_mood_zombie", normal with { Zombie = true, Bandage = true, Eyes = Eyes.Sleepy, Mouth = Mouth.Flat, EarDroop = 30, Squash = 0.94f });
        var run = normal with { Shadow = false };
        // Frames 0 and 2 have the feet apart on the ground, with left and right swapped; frames 1
        // and 3 pass them close together with the body 6 px up.
        var walk = new (float lift, float l, float r)[] { (0, -14, 12), (6, -2, 2), (0, 12, -14), (6, 2, -2) };
        // The body stretches slightly while raised and flattens when it lands.
        for (int i = 0; i < walk.Length; i++)
            yield return ($"mipon_walk_{i}", run with { Lift = walk[i].lift, Feet = (walk[i].l, walk[i].r), Squash = walk[i].lift > 0 ? 1.02f : 0.98f });
        yield return ("mipon_jump_0", run with { Eyes = Eyes.Determined, Mouth = Mouth.Open, Squash = 1.12f, Lift = 10, Feet = (-6, 6), EarDroop = -14 });
        yield return ("mipon_jump_1", run with { Eyes = Eyes.Open, Mouth = Mouth.Open, Squash = 0.96f, Lift = 4, Feet = null, EarDroop = 20 });
        yield return ("mipon_idle_0", run);
        yield return ("mipon_idle_1", run with { Squash = 0.95f, Eyes = Eyes.Happy });
        yield return ("mipon_die_0", run with { Eyes = Eyes.Crossed, Mouth = Mouth.Wavy, Tilt = -14, EarDroop = 40, Squash = 0.92f });
        // Turned a quarter anticlockwise so it lies on its side, with the feet tucked away.
        yield return ("mipon_die_1", run with { Eyes = Eyes.Crossed, Mouth = Mouth.Wavy, Tilt = -90, EarDroop = 50, Squash = 0.88f, Feet = null });
    }

    /// <summary>Three placeholder player avatars: mascot cousins on round badges.</summary>
    public static IEnumerable<(string name, string svg)> Avatars()
    {
        // The second value must be a palette name that Colours knows, or the face comes out cream.
        // The two colours are the top and bottom of the badge.
        var sets = new[] { ("avatar_0", "peach", "#FFE3C2", "#FFC58A"), ("avatar_1", "mint", "#D8F7E8", "#8EDDB8"), ("avatar_2", "sky", "#DDEFFF", "#8CC8F5") };
        foreach (var (name, palette, light, dark) in sets)
        {
            var face = Draw(new Pose { Palette = palette, Shadow = false, Feet = null, Eyes = palette == "mint" ? Eyes.Happy : Eyes.Open, Mouth = palette == "sky" ? Mouth.Open : Mouth.Smile });
            var s = new Svg(256, 256);
            s.Circle(128, 128, 124, s.Linear(0, 0, 0, 256, (0, light, 1), (1, dark, 1)));
            // Half of the 8 px ring lies outside the radius of 124, so it ends exactly at the
            // board's edge at 128.
            s.Circle(128, 128, 124, "none", "stroke=\"#FFFFFF\" stroke-width=\"8\"");
            // the face drawing is nested as an inner svg, scaled into the badge
            var inner = face.Replace("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"256\" height=\"256\"", "<svg x=\"28\" y=\"36\" width=\"200\" height=\"200\"");
            // The replacement matches the exact opening tag that Svg writes. If that text changes,
            // Replace finds nothing, raises no error, and the face goes in unscaled at the
            // top-left corner. At 200 px and offset 28 it is centred across the badge.
            s.Add(inner);
            yield return (name, s.ToString());
        }
    }
}
