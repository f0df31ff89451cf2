using System.Numerics;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Leaves a bullet where it stands at the dash start and every interval of the dash.</summary>
public sealed class FishChargeState : ChargeToPlayerState
{
    private AiIntervalTimer _fireTimer;

    public override string StateName => DefaultName;

    protected override void OnChargeStart(int times)
    {
        base.OnChargeStart(times);
        DropBullet();
        _fireTimer.Reset();
    }

    protected override void OnCharging(Vector3 dir)
    {
        if (_fireTimer.Step(Param!.IntervalTime, DeltaTime))
            DropBullet();
        base.OnCharging(dir);
    }

    private void DropBullet() => FireAtPoint(MonsterPosition);
}
