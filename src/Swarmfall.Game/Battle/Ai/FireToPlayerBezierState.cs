using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>One bullet on a curve that ends at the player, bent a little to a random side.</summary>
public sealed class FireToPlayerBezierState : FireInAngleRangeState
{
    protected override void Fire()
    {
        if (WeaponData == null)
            return;
        var p = MonsterPosition;
        var t = PlayerPosition;
        var c = MathUtil.CurvePoint(p, t, 0.5f, AiArena.Range(Battle, -0.2f, 0.2f));
        Battle.FireBullet(WeaponData, p, AiShot.Bezier(t, new Vector3(c.X, p.Y, c.Y)));
    }
}
