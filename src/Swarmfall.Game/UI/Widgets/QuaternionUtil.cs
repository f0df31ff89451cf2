using System.Numerics;

namespace Swarmfall.Game.UI.Widgets;

public static class QuaternionUtil
{
    /// <summary>The point turned about the pivot by Euler angles in degrees, z first, then x, then y.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles)
    {
        const float toRadians = MathF.PI / 180f;
        var rotation = Quaternion.CreateFromYawPitchRoll(angles.Y * toRadians, angles.X * toRadians, angles.Z * toRadians);
        return pivot + Vector3.Transform(point - pivot, rotation);
    }
}
