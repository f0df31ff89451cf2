namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A creature of monster type 6.</summary>
public struct MonsterType6Tag;
