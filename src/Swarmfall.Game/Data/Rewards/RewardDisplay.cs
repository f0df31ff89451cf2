namespace Swarmfall.Game.Data.Rewards;

/// <summary>
/// A granted reward waiting for the reward panel: the entries as granted, the panel's mode (0 for
/// plain rewards, the level for level-up rewards) and the item ids that could not be granted.
/// </summary>
public sealed record RewardDisplay(IReadOnlyList<RewardEntry> Entries, int Mode, IReadOnlyList<int> NotGranted);
