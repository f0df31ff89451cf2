namespace Swarmfall.Game.Battle.World.Components;

/// <summary>What the entity factory is asked to create.</summary>
public enum EntityKind
{
    Player = 0,
    EnemyStone = 1,
    EnemyFollow = 2,
    EnemyStraightMoveToPlayer = 3,
    EnemyStraightMoveUp = 4,
    EnemyStraightMoveDown = 5,
    EnemyStraightMoveLeft = 6,
    EnemyStraightMoveRight = 7,
    EnemyMonoControl = 8,
    SkillSummon = 9,
}
