using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game.Hub;

/// <summary>
/// Where the tutorial pointer's hand and line of text go, in canvas units: the hand keeps its fingertip where the
/// screen puts it and turns to whichever side covers no text, no icon and not the target; the text goes beside the
/// target, past the hand.
/// </summary>
public static class TutorialLayout
{
    /// <summary>How much a covered point of each kind weighs against a way of holding the hand: any word outweighs every icon.</summary>
    public const float TEXT = 100, ICON = 1, OFF_SCREEN = 20;

    /// <summary>Space between the target, the hand and the text.</summary>
    public const float GAP = 16;

    /// <summary>Turns tried, away from pointing straight at the target, in this order.</summary>
    private static readonly float[] s_Turns = { 0, 30, -30, 60, -60, 90, -90 };

    /// <summary>
    /// The hand's rotation in degrees (counter-clockwise; 0 points up) for a fingertip at <paramref name="tip"/>:
    /// of the turns towards <paramref name="target"/>'s centre, the first whose hand covers least.
    /// </summary>
    /// <param name="size">The hand's size; <paramref name="pivot"/> is its fingertip, as a fraction of it.</param>
    /// <param name="obstacles">What the hand must leave visible and how much each weighs.</param>
    /// <param name="safe">The area the hand must stay inside.</param>
    public static float AimHand(Vector2 tip, Rect target, Vector2 size, Vector2 pivot, IReadOnlyList<(Rect rect, float weight)> obstacles, Rect safe)
    {
        var to = target.center - tip;
        float straight = to.LengthSquared() < 1e-4f ? 0 : MathF.Atan2(to.Y, to.X) * 180 / MathF.PI - 90;
        float best = straight, bestCost = float.MaxValue;
        foreach (var turn in s_Turns)
        {
            float angle = straight + turn;
            float cost = 0;
            foreach (var p in HandPoints(tip, size, pivot, angle))
            {
                if (!safe.Contains(p)) cost += OFF_SCREEN;
                float covered = 0;
                foreach (var (rect, weight) in obstacles)
                    if (weight > covered && rect.Contains(p)) covered = weight;
                cost += covered;
            }
            if (cost < bestCost - 1e-3f) (best, bestCost) = (angle, cost);
        }
        return best;
    }

    /// <summary>The box around the hand held at <paramref name="angle"/>.</summary>
    public static Rect HandBox(Vector2 tip, Vector2 size, Vector2 pivot, float angle)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var corner in new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(0, 1), Vector2.One })
        {
            var p = HandPoint(tip, size, pivot, angle, corner);
            xMin = Math.Min(xMin, p.X); yMin = Math.Min(yMin, p.Y);
            xMax = Math.Max(xMax, p.X); yMax = Math.Max(yMax, p.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// The centre of the text plate: below the target when <paramref name="below"/> is preferred, else above, past
    /// the hand when the two would meet, across from the target's centre as far as <paramref name="safe"/> allows;
    /// the other side when the preferred one has no room.
    /// </summary>
    public static Vector2 PlaceHint(Rect target, Rect hand, Vector2 plate, Rect safe, bool below)
    {
        float x = Math.Clamp(target.center.X, safe.xMin + plate.X / 2, Math.Max(safe.xMin + plate.X / 2, safe.xMax - plate.X / 2));
        Vector2? fallback = null;
        foreach (var down in new[] { below, !below })
        {
            float y = down ? target.yMin - GAP - plate.Y / 2 : target.yMax + GAP + plate.Y / 2;
            var box = new Rect(x - plate.X / 2, y - plate.Y / 2, plate.X, plate.Y);
            if (Overlaps(box, hand)) y = down ? Math.Min(y, hand.yMin - GAP - plate.Y / 2) : Math.Max(y, hand.yMax + GAP + plate.Y / 2);
            var at = new Vector2(x, y);
            fallback ??= at;
            if (y - plate.Y / 2 >= safe.yMin && y + plate.Y / 2 <= safe.yMax) return at;
        }
        return fallback!.Value;
    }

    public static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>A grid over the hand's picture, where its fingers and palm are.</summary>
    private static IEnumerable<Vector2> HandPoints(Vector2 tip, Vector2 size, Vector2 pivot, float angle)
    {
        const int n = 7;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                yield return HandPoint(tip, size, pivot, angle, new Vector2(0.12f + 0.76f * i / (n - 1), 0.08f + 0.84f * j / (n - 1)));
    }

    private static Vector2 HandPoint(Vector2 tip, Vector2 size, Vector2 pivot, float angle, Vector2 at)
    {
        var local = (at - pivot) * size;
        float a = angle * MathF.PI / 180, c = MathF.Cos(a), s = MathF.Sin(a);
        return tip + new Vector2(local.X * c - local.Y * s, local.X * s + local.Y * c);
    }
}
