namespace Swarmfall.Game.Battle.Ai;

/// <summary>Follows faster while the monster is enraged.</summary>
public sealed class BearFollowState : FollowPlayerState
{
    public override float SpeedFactor => Controller?.AttackRate ?? 1f;
}
