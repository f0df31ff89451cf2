namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A creature of monster type 4.</summary>
public struct MonsterType4Tag;
