/*
 * Sizes and places children one axis at a time, where axis 0 is width and 1 is height. Calculate
 * folds the children's sizes into the group's totals, and Arrange reads those totals back, so
 * Calculate must have run for an axis before Arrange does. Both split on whether the axis runs
 * along the line of children, where sizes add up, or across it, where the largest child decides.
 * ChildSizes feeds both, so measuring and placing use the same numbers.
 */
namespace Swarmfall.Engine.UI;

/// <summary>Lays children out in a row or a column.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly bool _vertical;

    protected LinearLayoutGroup(bool vertical) => _vertical = vertical;

    public float Spacing { get; set; }

    /// <summary>The group sets its children's widths from their layout sizes.</summary>
    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    /// <summary>Children share leftover width even without flexible sizes.</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Lays out the last child first.</summary>
    public bool ReverseArrangement { get; set; }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private void ChildSizes(UiElement child, int axis, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child keeps its current size: with min equal to preferred, it takes no
        // part in shrinking.
        if (!Controls(axis))
        {
            min = preferred = ChildSize(child, axis);
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    protected override void Calculate(int axis)
    {
        float pad = PaddingAlong(axis);
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0f;
        // True for width in a column and for height in a row.
        bool across = _vertical ^ (axis == 1);
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out float min, out float pref, out float flex);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(pref + pad, totalPreferred);
                totalFlexible = MathF.Max(flex, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += pref + Spacing;
                totalFlexible += flex;
            }
        }
        // The loop adds a gap after each child, so the last is taken off. Padding 10, spacing 5
        // and two children of 20 give 10 + 25 + 25 - 5 = 55.
        if (!across && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetTotals(axis, totalMin, totalPreferred, totalFlexible);
    }

    protected override void Arrange(int axis)
    {
        float size = Size(Element, axis);
        bool control = Controls(axis);
        float alignment = ChildAlignment.Along(axis);
        bool across = _vertical ^ (axis == 1);
        float inner = size - PaddingAlong(axis);
        var children = Children;

        // Each child is sized on its own here. With inner 80, min 20 and preferred 50, a rigid
        // child gets 50 and a flexible one 80.
        if (across)
        {
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                // A child's minimum wins over a group too small for it (a zero-sized group in its first frame).
                float required = Math.Clamp(inner, min, Math.Max(min, flex > 0f ? size : pref));
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = ChildSize(child, axis);
                    // The child keeps its own size and is aligned within its slot: slot 60, own 20
                    // and alignment 0.5 shift it by 20.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, own);
                }
            }
            return;
        }

        float pos = PaddingStart(axis);
        float flexMultiplier = 0f;
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0f)
        {
            // With nothing flexible to absorb the surplus, the whole block is shifted instead.
            // Otherwise a surplus of 80 over flexible sizes 1 and 3 gives 20 per unit, so 20 and
            // 60 extra.
            if (TotalFlexible(axis) == 0f) pos = StartOffset(axis, TotalPreferred(axis) - PaddingAlong(axis));
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        float lerp = 0f;
        // Equal totals would divide by zero. Between them children shrink in proportion: min 60,
        // preferred 120 and size 90 give 0.5, halfway for each child.
        if (TotalMin(axis) != TotalPreferred(axis))
            lerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);

        for (int n = 0; n < children.Count; n++)
        {
            var child = children[ReverseArrangement ? children.Count - 1 - n : n];
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float childSize = min + (pref - min) * lerp + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = ChildSize(child, axis);
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment, own);
            }
            // Advances by the slot rather than the child's own size, so an uncontrolled child
            // doesn't move its neighbours.
            pos += childSize + Spacing;
        }
    }
}
