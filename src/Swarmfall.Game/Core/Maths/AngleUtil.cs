using System.Numerics;

namespace Swarmfall.Game.Core.Maths;

/// <summary>Bearings of scene vectors; unlike <see cref="MathUtil.Bearing"/> the zero vector gives 90.</summary>
public static class AngleUtil
{
    public static Vector3 DirectionOf(float bearing) => MathUtil.DirectionOf(bearing);

    public static float Bearing(Vector3 v)
    {
        float bearing = (MathF.Atan2(v.Z, v.X) * -57.296f + 90f + 360f) % 360f;
        return float.IsNaN(bearing) ? 0 : bearing;
    }
}
