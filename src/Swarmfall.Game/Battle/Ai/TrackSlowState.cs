namespace Swarmfall.Game.Battle.Ai;

/// <summary>One slow bullet that keeps heading for the player.</summary>
public sealed class TrackSlowState : BaseAIState
{
    protected override void OnEnter()
    {
        if (WeaponData != null)
            Battle.FireBullet(WeaponData, MonsterPosition, AiShot.FollowPlayer);
        EndBehaviour();
    }
}
