namespace Swarmfall.Game.Data.Rewards;

/// <summary>
/// A granted reward on its way to the player: the entries as granted, the panel's mode (0 for
/// plain rewards, the level for level-up rewards), the item ids that could not be granted, and
/// whether it opens the reward panel or only flies what it held back to the top bar.
/// </summary>
public sealed record RewardDisplay(IReadOnlyList<RewardEntry> Entries, int Mode, IReadOnlyList<int> NotGranted)
{
    public RewardShow Show { get; init; } = RewardShow.Panel;

    /// <summary>No panel: what the grants held back flies to the top bar.</summary>
    public static RewardDisplay Flight() => new([], 0, []) { Show = RewardShow.Fly };
}
