namespace Swarmfall.Game.Data.Rewards;

/// <summary>A grant prepared for one save transaction: its writes with their memory sides, and what the panel shows once it committed.</summary>
public sealed record StagedGrant(IReadOnlyList<StagedChange> Changes, RewardDisplay Display);
