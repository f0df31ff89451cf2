namespace Swarmfall.Game.Battle.World;

/// <summary>What dealt damage to the hero.</summary>
public enum DamageSource
{
    Collision = 0,
    Bullet = 1,
}
