/*
 * Lines children up along one axis and fits each one separately across the other. For each axis
 * CalculateLayout must run first: it stores the group's minimum, preferred and flexible totals,
 * which SetLayout compares with the actual size to share out space along the line. ChildSizes
 * feeds both steps, so they measure children by the same rules. Subclasses only choose the
 * direction through IsVertical.
 */
namespace Mipon.Engine.UI;

/// <summary>
/// Children in one row or column. By default the group only places them; with childControl* it also sizes
/// them between their minimum and preferred sizes, and childForceExpand* lets them share leftover space.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth, childControlHeight;
    public bool childForceExpandWidth, childForceExpandHeight;

    /// <summary>Which axis the children follow one another on.</summary>
    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private LayoutSizes.Sizes ChildSizes(RectTransform child, int axis)
    {
        LayoutSizes.Sizes s;
        if (!Controls(axis))
        {
            // A child the group does not size counts at its current size, with no room to shrink.
            float size = LayoutSizes.Axis(child.rect.size, axis);
            s = new LayoutSizes.Sizes(size, size, 0);
        }
        else s = LayoutSizes.Get(child, axis);
        // Forced expansion gives each child at least one share, so even an uncontrolled child can
        // get a slot larger than itself.
        return Expands(axis) ? s with { Flexible = Math.Max(s.Flexible, 1) } : s;
    }

    /// <summary>True when <paramref name="axis"/> runs across the rows rather than along them.</summary>
    private bool Across(int axis) => IsVertical ^ (axis == 1);

    internal override void CalculateLayout(int axis)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float totalMin = pad, totalPref = pad, totalFlex = 0;
        bool across = Across(axis);
        var children = LayoutChildren();
        foreach (var child in children)
        {
            var s = ChildSizes(child, axis);
            if (across)
            {
                totalMin = Math.Max(totalMin, s.Min + pad);
                totalPref = Math.Max(totalPref, s.Preferred + pad);
                totalFlex = Math.Max(totalFlex, s.Flexible);
            }
            else
            {
                totalMin += s.Min + spacing;
                totalPref += s.Preferred + spacing;
                totalFlex += s.Flexible;
            }
        }
        // The loop added a gap after every child, so the last is taken back: 50 and 60 with
        // spacing 10 and padding 20 total 140.
        if (!across && children.Count > 0) { totalMin -= spacing; totalPref -= spacing; }
        SetLayoutInput(axis, totalMin, totalPref, totalFlex);
    }

    internal override void SetLayout(int axis)
    {
        float size = LayoutSizes.Axis(rectTransform.rect.size, axis);
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float align = AlignmentOnAxis(axis);
        bool control = Controls(axis);
        var children = LayoutChildren();
        if (Across(axis))
        {
            float inner = size - pad;
            foreach (var child in children)
            {
                var s = ChildSizes(child, axis);
                // A flexible child takes the inner size, others stop at their preferred size, and
                // the minimum wins when room is short. Clamp throws if its bounds cross, so it
                // relies on preferred never being below minimum.
                float space = Math.Clamp(inner, s.Min, s.Flexible > 0 ? Math.Max(s.Min, size) : s.Preferred);
                float start = StartOffset(axis, space);
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - LayoutSizes.Axis(child.rect.size, axis)) * align);
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0;
        float surplus = size - PreferredSize[axis];
        if (surplus > 0)
        {
            // With no flexible child the whole block moves by the alignment; padding is subtracted
            // because StartOffset adds it. Otherwise a surplus of 90 over shares 1 and 2 gives 30
            // and 60.
            if (FlexibleSize[axis] == 0) pos = StartOffset(axis, PreferredSize[axis] - pad);
            else flexMultiplier = surplus / FlexibleSize[axis];
        }
        // Says how far children grow from minimum to preferred: totals of 100 and 200 in a size of
        // 150 give 0.5. Below the minimum it stays 0 and the children overflow.
        float lerp = 0;
        if (MinSize[axis] != PreferredSize[axis])
            lerp = Math.Clamp((size - MinSize[axis]) / (PreferredSize[axis] - MinSize[axis]), 0, 1);
        foreach (var child in children)
        {
            var s = ChildSizes(child, axis);
            float childSize = s.Min + (s.Preferred - s.Min) * lerp + s.Flexible * flexMultiplier;
            // A controlled child fills its slot; in the other case it keeps its size and is
            // aligned inside the slot.
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - LayoutSizes.Axis(child.rect.size, axis)) * align);
            // Advances by the slot, not the child's own size, so uncontrolled children still
            // spread out.
            pos += childSize + spacing;
        }
    }
}
