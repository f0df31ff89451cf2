namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Reflects at the map bounds.</summary>
public struct BoundsReflectTag;
