using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Sprays of curved bullets that land in a sector beyond the player, each landing point marked.</summary>
public static class AiCurvedShots
{
    /// <summary>A point within the range of the player, at most the angle off the line from the origin through the player.</summary>
    public static Vector3 RandomPointBeyondPlayer(IAiBattle battle, Vector3 player, Vector3 origin, float range, float angle)
    {
        var d = AiArena.Direction(origin, player);
        float r = AiArena.Range(battle, 0, range);
        float theta = AiArena.Range(battle, -angle, angle);
        return player + RotationUtil.RotateAroundAxis(d * r, Vector3.UnitY, theta);
    }

    /// <summary>One curved bullet of the weapon per volley bullet, from the origin; marks with the effect when it is given.</summary>
    public static void Fire(IAiBattle battle, AiWeapon weapon, Vector3 origin, float range, int markFxId, bool markAlways)
    {
        int count = weapon.TrajectoryCount;
        var player = battle.PlayerPosition;
        for (int i = 0; i < count; i++)
        {
            var t = RandomPointBeyondPlayer(battle, player, origin, range, 60);
            float a = AiArena.Range(battle, 0.1f, 0.4f);
            float k = AiArena.Range(battle, -0.4f, 0.4f);
            var c = MathUtil.CurvePoint(origin, t, a, k);
            battle.FireBullet(weapon, origin, AiShot.Bezier(t, new Vector3(c.X, origin.Y, c.Y)));
            if (markAlways || markFxId > 0)
                battle.SpawnEffect(markFxId, new Vector3(t.X, t.Y - 10, t.Z), 1f);
        }
    }
}
