using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>Base of the layout groups: arranges the element's participating children.</summary>
public abstract class LayoutGroup : UiComponent, ILayoutElement, ILayoutController
{
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];

    /// <summary>Children taking part, refreshed on each layout calculation.</summary>
    protected List<UiElement> Children { get; private set; } = new(16);

    /// <summary>Inner space kept free along the edges.</summary>
    public UiBorder Padding { get; set; }

    /// <summary>Where children sit when they do not fill the space.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    public float MinWidth => _totalMin[0];
    public float PreferredWidth => _totalPreferred[0];
    public float FlexibleWidth => _totalFlexible[0];
    public float MinHeight => _totalMin[1];
    public float PreferredHeight => _totalPreferred[1];
    public float FlexibleHeight => _totalFlexible[1];
    public int LayoutPriority => 0;

    public void CalculateLayoutInput(int axis)
    {
        if (axis == 0) CollectChildren();
        Calculate(axis);
    }

    public void SetLayout(int axis) => Arrange(axis);

    protected abstract void Calculate(int axis);

    protected abstract void Arrange(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _totalMin[axis] = min;
        _totalPreferred[axis] = MathF.Max(min, preferred);
        _totalFlexible[axis] = flexible;
    }

    protected float TotalMin(int axis) => _totalMin[axis];

    protected float TotalPreferred(int axis) => _totalPreferred[axis];

    protected float TotalFlexible(int axis) => _totalFlexible[axis];

    protected float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    /// <summary>Offset of content of the given size from the start edge, honouring the alignment.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + PaddingAlong(axis);
        float surplus = Size(Element, axis) - required;
        return PaddingStart(axis) + surplus * ChildAlignment.Along(axis);
    }

    protected static float Size(UiElement e, int axis) => axis == 0 ? e.Rect.Rect.Width : e.Rect.Rect.Height;

    /// <summary>A child's size from its anchors and size delta inside this element, current even before the child's own layout.</summary>
    protected float ChildSize(UiElement child, int axis)
    {
        var r = child.Rect;
        return axis == 0
            ? (r.AnchorMax.X - r.AnchorMin.X) * Element.Rect.Rect.Width + r.SizeDelta.X
            : (r.AnchorMax.Y - r.AnchorMin.Y) * Element.Rect.Rect.Height + r.SizeDelta.Y;
    }

    /// <summary>Places a child from the top-left along one axis, optionally setting its size.</summary>
    protected static void SetChildAlongAxis(UiElement child, int axis, float pos, float size)
    {
        var r = child.Rect;
        var min = r.AnchorMin;
        var max = r.AnchorMax;
        var delta = r.SizeDelta;
        var ap = r.AnchoredPosition;
        if (axis == 0)
        {
            min.X = max.X = 0f;
            delta.X = size;
            ap.X = pos + size * r.Pivot.X;
        }
        else
        {
            min.Y = max.Y = 1f;
            delta.Y = size;
            ap.Y = -pos - size * (1f - r.Pivot.Y);
        }
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.SizeDelta = delta;
        r.AnchoredPosition = ap;
    }

    private void CollectChildren()
    {
        Children.Clear();
        for (int i = 0; i < Element.ChildCount; i++)
        {
            var c = Element.GetChild(i);
            if (LayoutUtility.TakesPart(c)) Children.Add(c);
        }
    }

    protected override void OnCloned(UiCloneMap map) => Children = new List<UiElement>(16);

    /// <summary>Vector component by axis.</summary>
    protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
