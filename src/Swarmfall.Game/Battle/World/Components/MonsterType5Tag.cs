namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A creature of monster type 5.</summary>
public struct MonsterType5Tag;
