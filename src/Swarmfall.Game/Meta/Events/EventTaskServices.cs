using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Player;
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

    /// <summary>The player's stores, whose item counts the panels follow; made by the player-data step.</summary>
    public required Func<PlayerData> Player { get; init; }

    /// <summary>The seven-day event's records; made by the activities step.</summary>
    public required Func<SevenDayActivity> SevenDay { get; init; }

    /// <summary>The quick-grow event's records; made by the activities step.</summary>
    public required Func<QuickGrowActivity> QuickGrow { get; init; }

    /// <summary>Icons, texts and tips of the task rows' reward cells.</summary>
    public required IItemSlotServices ItemSlots { get; init; }
}
