namespace Swarmfall.Game.Meta.Patrol;

/// <summary>The patrol row of the current main mission, as plain values.</summary>
public sealed record PatrolRates(int IntervalTime, int GoldUnit, int ExpUnit, int[] DropGroupIds, Dictionary<int, int> QuickPatrolRewards);
