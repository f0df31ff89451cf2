namespace Swarmfall.Engine.UI;

/// <summary>Fractions of an alignment along each axis, y up: 0 left/bottom, 1 right/top.</summary>
public static class UiAlignmentExtensions
{
    public static float Horizontal(this UiAlignment a) => (int)a % 3 * 0.5f;

    public static float Vertical(this UiAlignment a) => 1f - (int)a / 3 * 0.5f;

    /// <summary>Fraction along an axis (0 = x, 1 = y), measured from the start edge of a top-down layout.</summary>
    public static float Along(this UiAlignment a, int axis) => axis == 0 ? a.Horizontal() : 1f - a.Vertical();
}
