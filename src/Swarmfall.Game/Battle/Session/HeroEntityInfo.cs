namespace Swarmfall.Game.Battle.Session;

/// <summary>What the hero's battle model reads of the hero's entity row.</summary>
public sealed record HeroEntityInfo(int EntityId, float Radius);
