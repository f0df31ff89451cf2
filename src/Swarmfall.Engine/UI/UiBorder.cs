namespace Swarmfall.Engine.UI;

/// <summary>Edge widths of a nine-slice sprite or an inner padding: left, bottom, right, top.</summary>
public readonly record struct UiBorder(float Left, float Bottom, float Right, float Top)
{
    public UiBorder(float all) : this(all, all, all, all) { }

    public float Horizontal => Left + Right;

    public float Vertical => Bottom + Top;

    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
