using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Control points of lobbed bullets on the ground plane.</summary>
public static class GroundArc
{
    /// <summary>A point a share <paramref name="t"/> along a to b, pushed sideways by <paramref name="k"/> of the distance; at a's height.</summary>
    public static Vector3 Control(Vector3 a, Vector3 b, float t, float k)
    {
        t = Math.Clamp(t, 0f, 1f);
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float d = MathF.Sqrt((dx * dx) + (dz * dz));
        float nx = 0, nz = 0;
        if (d > 1e-6f)
        {
            nx = dz / d;
            nz = -dx / d;
        }
        return new Vector3(a.X + (dx * t) + (nx * d * k), a.Y, a.Z + (dz * t) + (nz * d * k));
    }

    /// <summary>A uniform point inside the unit circle from two draws in [0, 1).</summary>
    public static Vector2 InsideUnitCircle(float angleDraw, float radiusDraw)
    {
        float a = angleDraw * MathF.Tau;
        float r = MathF.Sqrt(radiusDraw);
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }
}
