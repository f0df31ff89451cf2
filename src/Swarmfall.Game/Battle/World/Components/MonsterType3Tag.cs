namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A creature of monster type 3.</summary>
public struct MonsterType3Tag;
