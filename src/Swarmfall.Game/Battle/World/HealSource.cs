namespace Swarmfall.Game.Battle.World;

/// <summary>What healed the hero; each source has its own amount rule.</summary>
public enum HealSource
{
    Editor = 0,
    Skill = 1,
    Meat = 2,
    LevelUp = 3,
    Reborn = 4,
}
