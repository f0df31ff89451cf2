/*
 * Adds side shots to the charge it inherits: one volley aimed from the player's direction as a
 * dash starts, then more along the dash direction as the timer comes due.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Fires side volleys at the dash start and every interval of the dash.</summary>
public sealed class TurtleChargeState : ChargeToPlayerState
{
    private AiIntervalTimer _fireTimer;

    public override string StateName => DefaultName;

    protected override void OnChargeStart(int times)
    {
        base.OnChargeStart(times);
        FireSideBullets(AiArena.Direction(MonsterPosition, PlayerPosition));
        // Restarts the interval for each dash, so time left from the last one does not carry over.
        _fireTimer.Reset();
    }

    protected override void OnCharging(Vector3 dir)
    {
        if (_fireTimer.Step(Param!.IntervalTime, DeltaTime))
            FireSideBullets(dir);
        base.OnCharging(dir);
    }

    private void FireSideBullets(Vector3 d)
    {
        var param = Param!;
        // Above 1 the inherited fan replaces the side pair. The loop below therefore runs once for
        // 1 and not at all for 0.
        if (param.Trajectory > 1)
        {
            FireFan();
            return;
        }

        if (WeaponData == null)
            return;
        // An AngleRange of 90 sends the two shots out square to d, on opposite sides.
        var left = RotationUtil.RotateAroundAxis(d, -Vector3.UnitY, param.AngleRange);
        var right = RotationUtil.RotateAroundAxis(d, Vector3.UnitY, param.AngleRange);
        var at = MonsterPosition;
        for (int i = 0; i < param.Trajectory; i++)
        {
            Battle.FireBullet(WeaponData, at, AiShot.Direction(left));
            Battle.FireBullet(WeaponData, at, AiShot.Direction(right));
        }
    }
}
