using System.Numerics;

namespace Swarmfall.Game.Core.Maths;

public static class RotationUtil
{
    /// <summary>Rotates v about the axis by degrees, clockwise from above for +y like bearings (+z by 90 gives +x).</summary>
    public static Vector3 RotateAroundAxis(Vector3 v, Vector3 axis, float degrees)
    {
        if (axis == Vector3.Zero)
            return v;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        return Vector3.Transform(v, rotation);
    }
}
