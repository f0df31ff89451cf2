namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Fired by the enemy side.</summary>
public struct EnemyBulletOwner
{
    public int OwnerId;
}
