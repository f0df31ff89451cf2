namespace Swarmfall.Game.Battle.World.Components;

/// <summary>The player.</summary>
public struct PlayerTag;
