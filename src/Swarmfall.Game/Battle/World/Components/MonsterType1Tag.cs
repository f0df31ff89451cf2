namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A creature of monster type 1.</summary>
public struct MonsterType1Tag;
