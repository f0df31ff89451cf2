namespace Swarmfall.Game.Core.Maths;

/// <summary>
/// The parameters of a hit shape, laid out like the bullet's shape component so the simulation
/// can hand its data straight to the overlap tests.
/// </summary>
/// <param name="Width">Extent along the shape's own x axis (rectangles).</param>
/// <param name="Length">Extent along the shape's own z axis (rectangles).</param>
/// <param name="Rotation">Bearing of the rectangle's z axis, in degrees.</param>
/// <param name="Radius">Circle or sector radius.</param>
/// <param name="StartAngle">Bearing where the sector begins, in degrees.</param>
/// <param name="Sweep">Signed angular size of the sector, in degrees.</param>
public readonly record struct HitShapeInfo(
    HitShapeKind Kind,
    float Width,
    float Length,
    float Rotation,
    float Radius,
    float StartAngle,
    float Sweep)
{
    public static HitShapeInfo Circle(float radius) => new(HitShapeKind.Circle, 0, 0, 0, radius, 0, 0);

    public static HitShapeInfo Rectangle(float width, float length, float rotation) =>
        new(HitShapeKind.Rectangle, width, length, rotation, 0, 0, 0);

    public static HitShapeInfo Sector(float radius, float startAngle, float sweep) =>
        new(HitShapeKind.Sector, 0, 0, 0, radius, startAngle, sweep);
}
