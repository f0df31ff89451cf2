namespace Swarmfall.Game.Battle.World;

/// <summary>The numbers of the boss bar: summed maximum health and what is left of it.</summary>
public readonly record struct BossHealthSummary(int Total, int Remaining);
