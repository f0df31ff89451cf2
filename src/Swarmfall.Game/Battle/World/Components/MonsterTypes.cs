namespace Swarmfall.Game.Battle.World.Components;

/// <summary>What a monster type of the entity row means for a creature's camp and flags.</summary>
public static class MonsterTypes
{
    /// <summary>Types 0 and 7 are on the player's side; 1, 2, 3 and 6 enemies; 4 walls; 5 neutral; anything else no camp.</summary>
    public static Camp CampOf(int monsterType) => monsterType switch
    {
        0 or 7 => Camp.Player,
        1 or 2 or 3 or 6 => Camp.Enemy,
        4 => Camp.Wall,
        5 => Camp.Npc,
        _ => Camp.None,
    };

    /// <summary>The flag bits a creature of the type starts with.</summary>
    public static long FlagsOf(int monsterType) => monsterType switch
    {
        2 => FlagBits.MonsterType2,
        3 => FlagBits.MonsterType3,
        4 => FlagBits.PlainDamage,
        5 => FlagBits.DiesOnAnyHit,
        6 => FlagBits.MonsterType6,
        _ => 0,
    };
}
