namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A chasing creature.</summary>
public struct FollowTag;
