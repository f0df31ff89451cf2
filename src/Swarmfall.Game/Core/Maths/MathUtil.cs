using System.Numerics;

namespace Swarmfall.Game.Core.Maths;

/// <summary>
/// Ground-plane geometry of the battle. Angles are degrees; bearing 0 points along +z and 90
/// along +x. Everything is pure, float and safe to call from simulation jobs.
/// </summary>
public static class MathUtil
{
    // The battle's behaviour was tuned against these exact constants, rounding included.
    private const float Pi = 3.1415927f;
    private const float DegToRad = Pi / 180f;
    private const float RadToDegBearing = -57.296f;
    private const float RadToDeg = 180f / Pi;
    private const float SectorApexBackOff = 2.5f;

    public static float SinDeg(float degrees) => MathF.Sin(degrees * DegToRad);

    public static float CosDeg(float degrees) => MathF.Cos(degrees * DegToRad);

    /// <summary>Bearing in [0, 360); 0 for the zero vector.</summary>
    public static float Bearing(Vector3 v)
    {
        float length = v.Length();
        if (length == 0)
            return 0;
        return (MathF.Atan2(v.Z / length, v.X / length) * RadToDegBearing + 90f + 360f) % 360f;
    }

    /// <summary>Unit ground direction of a bearing.</summary>
    public static Vector3 DirectionOf(float bearing) => new(SinDeg(bearing), 0, CosDeg(bearing));

    /// <summary>Turns the point about the centre's vertical axis by the angle, at the centre's height.</summary>
    public static Vector3 RotateAround(Vector3 point, Vector3 centre, float angle)
    {
        Vector3 d = point - centre;
        float r = d.Length();
        float bearing = Bearing(d) + angle;
        return new Vector3(centre.X + r * SinDeg(bearing), centre.Y, centre.Z + r * CosDeg(bearing));
    }

    /// <summary>Angle from a to b in degrees, positive clockwise seen from above; zero vectors give 90.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b)
    {
        Vector3 na = NormalizeOrZero(a);
        Vector3 nb = NormalizeOrZero(b);
        // Clamped: rounding can push the dot of near-opposite directions past -1, and a NaN here
        // would leave a turning monster stuck facing away from its target.
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float angle = MathF.Acos(dot) * RadToDeg;
        return na.Z * nb.X - na.X * nb.Z >= 0 ? angle : -angle;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxStep"/> degrees.</summary>
    /// <returns>The signed turn applied.</returns>
    public static float TurnToward(Vector3 from, Vector3 to, float maxStep, out Vector3 turned)
    {
        float s = SignedAngle(from, to);
        if (float.IsNaN(s))
        {
            turned = from;
            return 0;
        }
        float m = MathF.Abs(s);
        if (maxStep <= m)
            m = maxStep;
        float t = s >= 0 ? m : -m;
        turned = DirectionOf(Bearing(from) + t);
        return t;
    }

    /// <summary>Planar distance of a and b is at most r.</summary>
    public static bool WithinRange(Vector3 a, Vector3 b, float r) => PlanarDistanceSquared(a, b) <= r * r;

    public static bool CirclesOverlap(Vector3 a, Vector3 b, float radiusA, float radiusB)
    {
        float reach = radiusA + radiusB;
        return PlanarDistanceSquared(a, b) <= reach * reach;
    }

    /// <summary>As <see cref="CirclesOverlap(Vector3, Vector3, float, float)"/>; gives the squared planar distance on overlap, else 0.</summary>
    public static bool CirclesOverlap(Vector3 a, Vector3 b, float radiusA, float radiusB, out float distanceSquared)
    {
        float d2 = PlanarDistanceSquared(a, b);
        float reach = radiusA + radiusB;
        bool overlap = d2 <= reach * reach;
        distanceSquared = overlap ? d2 : 0;
        return overlap;
    }

    /// <summary>b lies within the axis-aligned square of half-size s around a.</summary>
    public static bool InSquare(Vector3 a, Vector3 b, float halfSize) =>
        MathF.Abs(b.X - a.X) <= halfSize && MathF.Abs(b.Z - a.Z) <= halfSize;

    /// <summary>The shape at <paramref name="shapePos"/> against a target circle; planar, at the target's height.</summary>
    public static bool ShapeHitsCircle(Vector3 shapePos, Vector3 targetPos, in HitShapeInfo shape, float targetRadius)
    {
        var centre = new Vector3(shapePos.X, targetPos.Y, shapePos.Z);
        switch (shape.Kind)
        {
            case HitShapeKind.Circle:
                return CirclesOverlap(shapePos, targetPos, shape.Radius, targetRadius);
            case HitShapeKind.Rectangle:
            case HitShapeKind.Screen:
                return RectHitsCircle(centre, shape.Rotation, shape.Width, shape.Length, targetPos, targetRadius);
            case HitShapeKind.Sector:
                return SectorHitsCircle(targetPos, targetRadius, centre, shape.Radius, shape.StartAngle, shape.Sweep);
            default:
                return false;
        }
    }

    /// <summary>Two shapes; a circle's or sector's radius stands for its extent, and two rectangles never hit.</summary>
    public static bool ShapeHitsShape(Vector3 posA, in HitShapeInfo a, Vector3 posB, in HitShapeInfo b)
    {
        switch (a.Kind)
        {
            case HitShapeKind.Circle:
                return b.Kind switch
                {
                    HitShapeKind.Circle => CirclesOverlap(posA, posB, a.Radius, b.Radius),
                    HitShapeKind.Rectangle or HitShapeKind.Screen =>
                        RectHitsCircle(posB, b.Rotation, b.Width, b.Length, posA, a.Radius),
                    HitShapeKind.Sector => SectorHitsCircle(posA, a.Radius, posB, b.Radius, b.StartAngle, b.Sweep),
                    _ => false,
                };
            case HitShapeKind.Rectangle:
            case HitShapeKind.Screen:
                return b.Kind == HitShapeKind.Circle
                    && RectHitsCircle(posA, a.Rotation, a.Width, a.Length, posB, b.Radius);
            case HitShapeKind.Sector:
                return b.Kind switch
                {
                    HitShapeKind.Circle => SectorHitsCircle(posB, b.Radius, posA, a.Radius, a.StartAngle, a.Sweep),
                    HitShapeKind.Sector =>
                        SectorHitsCircle(posA, a.Radius, posB, b.Radius, b.StartAngle, b.Sweep)
                        && SectorHitsCircle(posB, b.Radius, posA, a.Radius, a.StartAngle, a.Sweep),
                    _ => false,
                };
            default:
                return false;
        }
    }

    /// <summary>A rotated rectangle grown by the circle's radius on every side, corners included.</summary>
    public static bool RectHitsCircle(Vector3 centre, float rotation, float width, float length, Vector3 point, float radius)
    {
        float hz = length / 2 + radius;
        float hx = width / 2 + radius;
        // Rotating keeps the distance, so a point beyond the grown rectangle's corners misses; this
        // spares most candidates the trigonometry. The margin keeps rounding from changing a result.
        if (PlanarDistanceSquared(centre, point) > (hx * hx + hz * hz) * 1.001f)
            return false;
        Vector3 q = RotateAround(point, centre, -rotation);
        float dx = q.X - centre.X;
        float dz = q.Z - centre.Z;
        return -hx <= dx && dx <= hx && -hz <= dz && dz <= hz;
    }

    /// <summary>A circle at <paramref name="point"/> against the sector with its apex at <paramref name="apex"/>.</summary>
    public static bool SectorHitsCircle(Vector3 point, float pointRadius, Vector3 apex, float sectorRadius, float startAngle, float sweep)
    {
        float d2 = PlanarDistanceSquared(apex, point);
        float reach = pointRadius + sectorRadius;
        if (d2 > reach * reach)
            return false;
        float pr2 = pointRadius * pointRadius;
        if (d2 <= pr2)
            return true;

        float lo, hi;
        if (sweep <= 0)
        {
            lo = startAngle + sweep;
            hi = startAngle;
        }
        else
        {
            lo = startAngle;
            hi = startAngle + sweep;
        }
        while (lo >= 360)
        {
            lo -= 360;
            hi -= 360;
        }
        while (lo < 0)
        {
            lo += 360;
            hi += 360;
        }

        // Narrow sectors get a wider mouth: the apex backs off and the reach grows by the same.
        if (sweep <= 180)
        {
            float mid = (lo + hi) / 2;
            apex.X -= SinDeg(mid) * SectorApexBackOff;
            apex.Z -= CosDeg(mid) * SectorApexBackOff;
            sectorRadius += SectorApexBackOff;
        }

        if (PlanarDistanceSquared(apex + sectorRadius * DirectionOf(lo), point) <= pr2
            || PlanarDistanceSquared(apex + sectorRadius * DirectionOf(hi), point) <= pr2)
            return true;

        Vector3 toPoint = point - apex;
        toPoint.Y = 0;
        float theta = Bearing(toPoint);
        if (theta + 360 <= hi)
            theta += 360;
        return lo <= theta && theta <= hi;
    }

    public static bool HasNaN(Vector3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);

    /// <summary>
    /// World-to-local matrix of the frame whose x axis runs along <paramref name="direction"/> from
    /// <paramref name="origin"/>; apply it with <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>.
    /// </summary>
    public static Matrix4x4 LineFrame(Vector3 direction, Vector3 origin)
    {
        Matrix4x4 localToWorld = Matrix4x4.CreateFromQuaternion(FromToRotation(Vector3.UnitX, NormalizeOrZero(direction)))
            * Matrix4x4.CreateTranslation(origin);
        Matrix4x4.Invert(localToWorld, out Matrix4x4 worldToLocal);
        return worldToLocal;
    }

    /// <summary>The middle of the segment pushed by <paramref name="height"/> along the line frame's z axis.</summary>
    public static Vector3 BezierControlPoint(Vector3 start, Vector3 end, float height)
    {
        Matrix4x4 worldToLocal = LineFrame(end - start, start);
        Vector3 local = Vector3.Transform(end, worldToLocal);
        Matrix4x4.Invert(worldToLocal, out Matrix4x4 localToWorld);
        return Vector3.Transform(new Vector3(local.X / 2, local.Y / 2, local.Z / 2 + height), localToWorld);
    }

    /// <summary>
    /// A point along the segment bent sideways by <paramref name="bend"/> times its length, as
    /// (x, z, 0): the second component carries z.
    /// </summary>
    public static Vector3 CurvePoint(Vector3 start, Vector3 end, float t, float bend)
    {
        t = Math.Clamp(t, 0f, 1f);
        Vector2 side = new(end.Z - start.Z, start.X - end.X);
        float length = side.Length();
        // A zero-length segment has no side; it stays at its start instead of turning into NaN.
        Vector2 n = length > 0 ? side / length : Vector2.Zero;
        float x = start.X + (end.X - start.X) * t + n.X * length * bend;
        float z = start.Z + (end.Z - start.Z) * t + n.Y * length * bend;
        return new Vector3(x, z, 0);
    }

    private static float PlanarDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    private static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (to == Vector3.Zero)
            return Quaternion.Identity;
        float dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Vector3 axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }
}
