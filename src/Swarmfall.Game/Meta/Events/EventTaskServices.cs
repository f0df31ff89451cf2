using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>What the timed events' panels are handed: the player's grants and the analytics of their claims.</summary>
public sealed class EventTaskServices
{
    /// <summary>The grant service of the running player; none before the player's data is loaded.</summary>
    public required Func<RewardGrantService?> Rewards { get; init; }

    public required IAnalytics Analytics { get; init; }

    /// <summary>Where a claimed task's points fly from and to.</summary>
    public required Func<RewardFlightManager> Flights { get; init; }

    /// <summary>Icons, texts and tips of the task rows' reward cells.</summary>
    public required IItemSlotServices ItemSlots { get; init; }
}
