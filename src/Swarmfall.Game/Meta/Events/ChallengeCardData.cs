using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Meta.Events;

/// <summary>One challenge as a list shows it: its row, its state when listed, its rewards.</summary>
public sealed class ChallengeCardData(ChallengeRow row, ChallengeState state)
{
    private List<(ItemRow Item, int Count)>? _rewards;

    public ChallengeRow Row { get; } = row;

    /// <summary>Written by the challenge page on a claim.</summary>
    public ChallengeState State { get; set; } = state;

    /// <summary>Built on first request and kept.</summary>
    public IReadOnlyList<(ItemRow Item, int Count)> GetRewards() => _rewards ??= RewardExpansion.ExpandBoxRewards(Row.RewardBoxId);
}
