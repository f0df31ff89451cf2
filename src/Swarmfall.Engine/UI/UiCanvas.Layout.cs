namespace Swarmfall.Engine.UI;

public sealed partial class UiCanvas
{
    /// <summary>Lays out the whole tree now (sizes asked bottom-up, rectangles set top-down, x before y) and refreshes the draw order.</summary>
    public void Layout()
    {
        Root.Rect.Recalculate();
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(Root, axis);
            Apply(Root, axis);
        }
        _laidOut = true;
        BuildRenderList();
    }

    /// <summary>Lays out one subtree at once inside its parent's current rectangle, so positions are valid in the same frame.</summary>
    public static void RebuildLayoutImmediate(UiElement element)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(element, axis);
            Apply(element, axis);
        }
    }

    private static void Calculate(UiElement e, int axis)
    {
        if (!e.ActiveSelf) return;
        for (int i = 0; i < e.ChildCount; i++) Calculate(e.GetChild(i), axis);
        for (int i = 0; i < e.ComponentCount; i++)
        {
            if (e.GetComponentAt(i) is ILayoutElement le && ((UiComponent)le).Enabled) le.CalculateLayoutInput(axis);
        }
    }

    private static void Apply(UiElement e, int axis)
    {
        e.Rect.Recalculate();
        if (!e.ActiveSelf) return;
        // An element sizes itself before it arranges its children.
        for (int i = 0; i < e.ComponentCount; i++)
        {
            if (e.GetComponentAt(i) is ILayoutController c and not LayoutGroup && ((UiComponent)c).Enabled) c.SetLayout(axis);
        }
        for (int i = 0; i < e.ComponentCount; i++)
        {
            if (e.GetComponentAt(i) is LayoutGroup g && g.Enabled) g.SetLayout(axis);
        }
        for (int i = 0; i < e.ChildCount; i++) Apply(e.GetChild(i), axis);
    }
}
