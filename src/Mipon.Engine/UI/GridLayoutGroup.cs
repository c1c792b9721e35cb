/*
 * Gives active children equal cells and reports the size the grid needs. CalculateLayout turns the
 * child count into columns or rows and stores their span; SetLayout counts them again and places
 * each child. Width must be settled before height, because a Flexible grid's row count depends on
 * the columns its width holds. Children's own sizes are not consulted: each is resized to
 * cellSize.
 */
using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Corner startCorner = Corner.UpperLeft;

    /// <summary>Flexible fits as many columns as the width allows.</summary>
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    private int Count => Math.Max(1, constraintCount);

    internal override void CalculateLayout(int axis)
    {
        int n = LayoutChildren().Count;
        if (axis == 0)
        {
            // Division rounds up: 7 children in 3 fixed rows need (7 + 2) / 3 = 3 columns.
            // Flexible can shrink to one column but prefers a near-square block, also 3 for 7
            // children.
            int minCols, prefCols;
            if (constraint == Constraint.FixedColumnCount) minCols = prefCols = Count;
            else if (constraint == Constraint.FixedRowCount) minCols = prefCols = (n + Count - 1) / Count;
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            SetLayoutInput(0, Span(0, minCols), Span(0, prefCols), 0);
        }
        else
        {
            int rows = constraint switch
            {
                Constraint.FixedColumnCount => (n + Count - 1) / Count,
                Constraint.FixedRowCount => Count,
                _ => (n + ColumnsThatFit(n) - 1) / ColumnsThatFit(n),
            };
            float h = Span(1, rows);
            SetLayoutInput(1, h, h, 0);
        }
    }

    /// <summary>Padding plus <paramref name="cells"/> cells and the gaps between them.</summary>
    private float Span(int axis, int cells)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float cell = LayoutSizes.Axis(cellSize, axis), gap = LayoutSizes.Axis(spacing, axis);
        // There is one gap fewer than cells: 3 cells of 100 with gaps of 10 span 320 plus padding.
        return pad + (cell + gap) * cells - (cells > 0 ? gap : 0);
    }

    /// <summary>Columns the width holds, never more than there are children (nor fewer than one).</summary>
    private int ColumnsThatFit(int children) => Math.Min(CellsThatFit(0), Math.Max(1, children));

    private int CellsThatFit(int axis)
    {
        float step = LayoutSizes.Axis(cellSize + spacing, axis);
        // Without a positive step the size sets no limit; callers cap the result by the child
        // count.
        if (step <= 0) return int.MaxValue;
        float size = LayoutSizes.Axis(rectTransform.rect.size, axis) - (axis == 0 ? padding.horizontal : padding.vertical);
        // The added gap makes up for the one missing after the last cell: 320 units hold 330 / 110
        // = 3. The small margin keeps rounding from losing an exact fit.
        return Math.Max(1, (int)MathF.Floor((size + LayoutSizes.Axis(spacing, axis) + 0.001f) / step));
    }

    internal override void SetLayout(int axis)
    {
        var children = LayoutChildren();
        int n = children.Count;
        if (n == 0) return;
        int cols, rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: cols = Count; rows = (n + cols - 1) / cols; break;
            case Constraint.FixedRowCount: rows = Count; cols = (n + rows - 1) / rows; break;
            default: cols = ColumnsThatFit(n); rows = CellsThatFit(1); break;
        }
        int usedCols = Math.Clamp(cols, 1, n);
        // Only rows the children can fill count towards the aligned block: 4 children in 3 columns
        // use at most 2.
        int usedRows = Math.Clamp(rows, 1, (n + cols - 1) / cols);
        int used = axis == 0 ? usedCols : usedRows;
        float cell = LayoutSizes.Axis(cellSize, axis), gap = LayoutSizes.Axis(spacing, axis);
        float start = StartOffset(axis, used * cell + (used - 1) * gap);
        bool flip = axis == 0
            ? startCorner is Corner.UpperRight or Corner.LowerRight
            : startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int index = axis == 0 ? i % cols : i / cols;
            // Offsets run from the left or top, so a right or lower corner mirrors the index: of 3
            // columns, 0 becomes 2.
            if (flip) index = used - 1 - index;
            SetChildAlongAxis(children[i], axis, start + (cell + gap) * index, cell);
        }
    }
}
