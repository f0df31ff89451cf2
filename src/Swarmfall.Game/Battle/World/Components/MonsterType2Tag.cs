namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A creature of monster type 2.</summary>
public struct MonsterType2Tag;
