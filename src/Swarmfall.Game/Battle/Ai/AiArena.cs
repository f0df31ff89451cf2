using System.Numerics;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Points and tests of the boss arena as the states use them.</summary>
public static class AiArena
{
    public static bool HasArena(IAiBattle battle) => battle.ArenaSize.Count is 1 or 2;

    /// <summary>Uniform in [lo, hi].</summary>
    public static float Range(IAiBattle battle, float lo, float hi) => lo + ((hi - lo) * battle.NextFloat());

    /// <summary>A random point of the arena scaled by the fraction; the arena centre without one.</summary>
    public static Vector3 RandomPoint(IAiBattle battle, float fraction)
    {
        var size = battle.ArenaSize;
        var c = battle.ArenaCenter;
        if (size.Count == 2)
        {
            float w = fraction * size[0];
            float d = fraction * size[1];
            return c + new Vector3(Range(battle, -w, w), 0, Range(battle, -d, d));
        }

        if (size.Count != 1)
            return c;
        float r = fraction * size[0];
        var dir = new Vector3(Range(battle, -r, r), 0, Range(battle, -r, r));
        // A zero draw has no direction; the centre is as good a point as any.
        dir = dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Vector3.Zero;
        return c + (dir * (r * MathF.Sqrt(battle.NextFloat())));
    }

    /// <summary>Inside the arena less both margins; every point is inside when there is no arena.</summary>
    public static bool IsInside(IAiBattle battle, Vector3 point, float margin1 = 0, float margin2 = 0)
    {
        var size = battle.ArenaSize;
        var c = battle.ArenaCenter;
        if (size.Count == 2)
            return MathF.Abs(point.X - c.X) <= size[0] - margin1 - margin2 && MathF.Abs(point.Z - c.Z) <= size[1] - margin1 - margin2;
        if (size.Count == 1)
            return Ground(point - c).Length() <= size[0] - margin1 - margin2;
        return true;
    }

    public static Vector3 Ground(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The unit ground vector, zero for a zero vector.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = Ground(to - from);
        return d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
    }
}
