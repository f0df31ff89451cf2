using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>
/// A linear blend across a graphic's rectangle, from <see cref="ColorStart"/> to <see cref="ColorEnd"/>
/// along <see cref="Angle"/> through <see cref="Center"/>, with the halfway colour at <see cref="GradientCenter"/>.
/// </summary>
public sealed class UiLinearGradient
{
    public Color ColorStart { get; set; } = Color.Black;

    public Color ColorEnd { get; set; } = Color.White;

    /// <summary>Degrees from +x, counter-clockwise.</summary>
    public float Angle { get; set; }

    /// <summary>The point of the rectangle (0 to 1 on each axis) the blend's axis passes through.</summary>
    public Vector2 Center { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where along the blend (0 to 1) the colour is halfway.</summary>
    public float GradientCenter { get; set; } = 0.5f;

    /// <summary>The colour at a point of the rectangle given as fractions across it (x right, y up).</summary>
    public Color Evaluate(Vector2 point)
    {
        float radians = Angle * (MathF.PI / 180f);
        var axis = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // The unit square's extent along the axis, so the blend runs corner to corner.
        float extent = MathF.Abs(axis.X) + MathF.Abs(axis.Y);
        float t = 0.5f + (Vector2.Dot(point - Center, axis) / extent);
        float mid = Math.Clamp(GradientCenter, 1e-4f, 1f - 1e-4f);
        float k = t < mid ? 0.5f * t / mid : 0.5f + (0.5f * (t - mid) / (1f - mid));
        return Color.Lerp(ColorStart, ColorEnd, Math.Clamp(k, 0f, 1f));
    }
}
