namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A bullet that one weapon queries for itself.</summary>
public struct TrackedBulletTag;
