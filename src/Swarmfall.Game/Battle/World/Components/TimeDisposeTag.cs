namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Destroyed when its life interval expires.</summary>
public struct TimeDisposeTag;
