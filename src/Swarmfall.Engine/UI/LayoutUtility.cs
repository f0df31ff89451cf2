/*
 * Merges the sizes reported by an element's enabled ILayoutElement components into one number per
 * axis, and decides whether an element joins its parent's layout. The three size getters share
 * Get, which lets priority decide first and size second.
 */
namespace Swarmfall.Engine.UI;

/// <summary>Reads the sizes an element reports to layout, merging its components' answers.</summary>
public static class LayoutUtility
{
    private enum Field { Min, Preferred, Flexible }

    public static float GetMinSize(UiElement e, int axis) => Get(e, axis, Field.Min, 0f);

    /// <summary>Preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(UiElement e, int axis) =>
        MathF.Max(GetMinSize(e, axis), Get(e, axis, Field.Preferred, 0f));

    public static float GetFlexibleSize(UiElement e, int axis) => Get(e, axis, Field.Flexible, 0f);

    /// <summary>True when the element takes part in its parent's layout group.</summary>
    public static bool TakesPart(UiElement e)
    {
        if (!e.ActiveSelf) return false;
        var le = e.GetComponent<LayoutElement>();
        // A disabled LayoutElement has no say, so its IgnoreLayout does not take the element out.
        return le == null || !le.Enabled || !le.IgnoreLayout;
    }

    private static float Get(UiElement e, int axis, Field field, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        for (int i = 0; i < e.ComponentCount; i++)
        {
            if (e.GetComponentAt(i) is not ILayoutElement le || !((UiComponent)le).Enabled) continue;
            float v = field switch
            {
                Field.Min => axis == 0 ? le.MinWidth : le.MinHeight,
                Field.Preferred => axis == 0 ? le.PreferredWidth : le.PreferredHeight,
                _ => axis == 0 ? le.FlexibleWidth : le.FlexibleHeight,
            };
            // Negative values mean no opinion; NaN and infinity are skipped too, so they cannot
            // spoil the result.
            if (v < 0f || !float.IsFinite(v)) continue;
            // A higher priority wins even with a smaller value: 40 at priority 1 beats 64 at
            // priority 0. Equal priorities keep the larger value, so component order does not
            // matter.
            if (le.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = le.LayoutPriority;
            }
            else if (le.LayoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }
}
