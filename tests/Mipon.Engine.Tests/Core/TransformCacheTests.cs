/*
 * Checks that placement values transforms keep between reads are renewed after a change. Each
 * theory case builds a Tree, reads it so the values are kept, applies one named entry of
 * s_Changes, and compares Tree.Read, which asks the engine, with Tree.Expected, which Reference
 * works out from local values by recursion up the parents. The comparison is of text and has no
 * tolerance, so Reference must keep to arithmetic that gives the same floats. The last test looks
 * at which transforms a change reaches and at repeated changes.
 */
using System.Numerics;
using Mipon.Engine.Tests.World;

namespace Mipon.Engine.Tests.Core;

public class TransformCacheTests
{
    /// <summary>
    /// Two branches side by side: plain transforms A → B → C, and rectangles Panel → Row (stretched) → Cell,
    /// with an Other root to move things under.
    /// </summary>
    private sealed class Tree
    {
        public readonly Transform A, B, C, Other;
        public readonly RectTransform Panel, Row, Cell;

        public Tree()
        {
            // Rotation, uneven scale and differing z values are mixed so that a stale or wrongly
            // ordered step changes the numbers.
            A = new GameObject("A").transform;
            A.localPosition = new Vector3(10, 20, 1);
            A.localEulerZ = 30;
            B = GameObject.Create("B", A).transform;
            B.localPosition = new Vector3(5, 0, 2);
            B.localScale = new Vector3(2, 3, 1);
            C = GameObject.Create("C", B).transform;
            C.localPosition = new Vector3(1, 1, 0.5f);
            Other = new GameObject("Other").transform;
            Other.localPosition = new Vector3(-40, 7, 3);
            Other.localScale = new Vector3(0.5f, 0.5f, 1);

            Panel = (RectTransform)new GameObject("Panel", ui: true).transform;
            Panel.sizeDelta = new Vector2(400, 300);
            Panel.anchoredPosition = new Vector2(100, 50);
            Row = (RectTransform)GameObject.Create("Row", Panel).transform;
            Row.anchorMin = new Vector2(0, 0.5f);
            Row.anchorMax = new Vector2(1, 1);
            // With anchors spanning all of the width and half of the height, the size is 400 * 1 -
            // 20 = 380 by 300 * 0.5 - 10 = 140. It depends on Panel's size, so a change there must
            // reach Row and Cell.
            Row.sizeDelta = new Vector2(-20, -10);
            Cell = (RectTransform)GameObject.Create("Cell", Row).transform;
            // Equal anchors mean no stretching: the size is sizeDelta alone, but the position
            // still follows Row's corner.
            Cell.anchorMin = Cell.anchorMax = new Vector2(1, 0);
            Cell.sizeDelta = new Vector2(30, 40);
            Cell.anchoredPosition = new Vector2(-15, 20);
        }

        /// <summary>
        /// Read and Expected both walk this order, so their lines pair up.
        /// </summary>
        public Transform[] All => new Transform[] { A, B, C, Other, Panel, Row, Cell };

        /// <summary>Everything the kept placement answers, for every transform.</summary>
        public string Read() => string.Join("\n", All.Select(t =>
            Format(t, t.localToWorldMatrix, t.position.Z, t.lossyScale, (t as RectTransform)?.rect)));

        /// <summary>The same worked out from the local values alone, nothing kept.</summary>
        public string Expected() => string.Join("\n", All.Select(t =>
            Format(t, Reference.World(t), Reference.Z(t), Reference.Scale(t), t is RectTransform ? Reference.Rect(t) : null)));

        /// <summary>
        /// Only rectangles get the rect part; for plain transforms it is null and left out.
        /// </summary>
        private static string Format(Transform t, Matrix3x2 m, float z, Vector3 scale, Rect? rect) =>
            $"{t.name}: {m} z {z} scale {scale}" + (rect is { } r ? $" rect {r}" : "");
    }

    /// <summary>Placement from scratch, the rectangle layout rules written out again.</summary>
    private static class Reference
    {
        /// <summary>
        /// The rectangle is relative to its own pivot. The recursion ends at a missing or plain
        /// parent, which counts as an empty rectangle, so such a child has just its sizeDelta as
        /// size.
        /// </summary>
        public static Rect Rect(Transform? t)
        {
            if (t is not RectTransform r) return new Rect(0, 0, 0, 0);
            var pr = Rect(r.parent);
            // ?? binds loosest, so RootSize, when set, replaces the whole anchor calculation and
            // not just the parent's size.
            var size = r.RootSize ?? pr.size * (r.anchorMax - r.anchorMin) + r.sizeDelta;
            return new Rect(-r.pivot.X * size.X, -r.pivot.Y * size.Y, size.X, size.Y);
        }

        public static Vector2 Local(Transform t)
        {
            var lp = t.localPosition;
            if (t is not RectTransform r) return new Vector2(lp.X, lp.Y);
            // A rectangle with a given root size has no anchors to resolve, so anchoredPosition is
            // the position itself.
            if (r.RootSize != null) return r.anchoredPosition;
            var pr = Rect(r.parent);
            // The point between the anchors that the pivot picks, as a fraction of the parent. For
            // Row with both pivots at (0.5, 0.5) it is (0.5, 0.75), which in Panel's rectangle
            // (-200, -150, 400, 300) lands at (0, 75) before anchoredPosition is added.
            var a = r.anchorMin + (r.anchorMax - r.anchorMin) * r.pivot;
            return pr.position + pr.size * a + r.anchoredPosition;
        }

        public static Matrix3x2 World(Transform t)
        {
            var p = Local(t);
            // Matrix3x2 works on row vectors, so the leftmost factor applies first: scale, rotate,
            // move, then the parent's matrix. Another order would let the scale or rotation act on
            // the position.
            var m = Matrix3x2.CreateScale(t.localScale.X, t.localScale.Y) * Matrix3x2.CreateRotation(t.localEulerZ * MathF.PI / 180f)
                  * Matrix3x2.CreateTranslation(p.X, p.Y);
            return t.parent == null ? m : m * World(t.parent);
        }

        /// <summary>
        /// Depth just adds up, untouched by scale: C gets 0.5 + 2 + 1 = 3.5.
        /// </summary>
        public static float Z(Transform t) => t.localPosition.Z + (t.parent == null ? 0 : Z(t.parent));

        /// <summary>
        /// Multiplied per component, with rotation ignored.
        /// </summary>
        public static Vector3 Scale(Transform t) => t.localScale * (t.parent == null ? Vector3.One : Scale(t.parent));
    }

    /// <summary>
    /// Looked up by name because the theory passes only plain strings and bools; the key also names
    /// the case in the results. A new entry is picked up by Changes without further work.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> s_Changes = new()
    {
        ["localPosition of a root"] = t => t.A.localPosition = new Vector3(-3, 4, 5),
        ["localScale of a middle"] = t => t.B.localScale = new Vector3(-1, 0.25f, 1),
        ["localEulerZ of a root"] = t => t.A.localEulerZ = -75,
        ["world position of a middle"] = t => t.B.position = new Vector3(0, 0, 0),
        ["world position of a leaf"] = t => t.C.position = new Vector3(8, -9, 4),
        ["re-parent, world position stays"] = t => t.B.SetParent(t.Other),
        ["re-parent, local values stay"] = t => t.B.SetParent(t.Other, false),
        ["re-parent to no parent"] = t => t.C.SetParent(null, false),
        ["rectangle under a plain transform"] = t => t.Panel.SetParent(t.C, false),
        ["anchoredPosition of a root rectangle"] = t => t.Panel.anchoredPosition = new Vector2(-60, 0),
        ["sizeDelta of a root: the stretched child and its child follow"] = t => t.Panel.sizeDelta = new Vector2(200, 600),
        ["pivot of a root"] = t => t.Panel.pivot = new Vector2(0, 1),
        ["anchors of a middle"] = t => { t.Row.anchorMin = new Vector2(0.25f, 0); t.Row.anchorMax = new Vector2(0.75f, 0.5f); },
        ["offsetMin of a middle"] = t => t.Row.offsetMin = new Vector2(30, 5),
        ["SetSizeWithCurrentAnchors"] = t => t.Row.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 90),
        ["Stretch of a leaf"] = t => t.Cell.Stretch(4),
        ["localPosition of a rectangle"] = t => t.Row.localPosition = new Vector3(3, 3, 9),
        ["only the z of a rectangle"] = t => t.Row.localPosition = t.Row.localPosition with { Z = -6 },
        ["localScale of a rectangle root"] = t => t.Panel.localScale = new Vector3(2, 2, 1),
        ["the root size a canvas gives"] = t => t.Panel.RootSize = new Vector2(720, 1280),
    };

    /// <summary>What is read before the change: everything, or only the rectangles (they are kept on their own).</summary>
    public static TheoryData<string, bool> Changes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in s_Changes.Keys) { data.Add(name, false); data.Add(name, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_is_kept_after_a_change_matches_working_it_out_again(string change, bool rectsOnly)
    {
        using var run = new EngineRun();
        var t = new Tree();
        // The reads are thrown away; they matter only because they make the transforms keep values
        // that the change must then outdate. With rectsOnly the matrices have not been asked for
        // yet.
        if (rectsOnly) foreach (var r in new[] { t.Panel, t.Row, t.Cell }) _ = r.rect;
        else _ = t.Read();
        s_Changes[change](t);
        Assert.Equal(t.Expected(), t.Read());
    }

    [Fact]
    public void A_change_below_leaves_what_is_above_and_beside_alone_and_a_second_change_is_seen_too()
    {
        using var run = new EngineRun();
        var t = new Tree();
        // A lies above the changed C and Row in the other branch; neither may move.
        var a = t.A.localToWorldMatrix;
        var row = t.Row.localToWorldMatrix;
        t.C.localPosition = new Vector3(100, 0, 0);
        Assert.Equal(a, t.A.localToWorldMatrix);
        Assert.Equal(row, t.Row.localToWorldMatrix);
        // C's position seen from its parent B is its local position again, so X must be the 100
        // just set, within three decimals.
        Assert.Equal(100f, t.B.InverseTransformPoint(t.C.position).X, 3);
        // the same value twice in a row, then a real change, after reads in between
        t.C.localPosition = new Vector3(100, 0, 0);
        // Reading here makes C keep a value again, so the next change has something to outdate.
        _ = t.C.position;
        t.C.localPosition = new Vector3(-100, 0, 0);
        Assert.Equal(-100f, t.B.InverseTransformPoint(t.C.position).X, 3);
    }
}
