namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Excluded from hit queries.</summary>
public struct NoHitTag;
