namespace Swarmfall.Game.Battle.Ai;

/// <summary>Each volley places one bullet at the shoot point, or at the monster.</summary>
public sealed class FireInPosState : FireInAngleRangeState
{
    protected override void ReleaseVolley(float animTime) => FireAtPoint(ShootPoint?.Position ?? MonsterPosition);
}
