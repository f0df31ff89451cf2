using Swarmfall.Engine.Framework;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// What the store's dialogs reach of the running game; the composition root builds it. The parts the
/// payments step makes are read when a dialog uses them, and throw while that step has not run.
/// </summary>
public sealed class StoreFormServices
{
    public required IAnalytics Analytics { get; init; }

    public required Func<EnergyPurchase> Energy { get; init; }

    /// <summary>The player's gem balance.</summary>
    public required Func<int> Gems { get; init; }

    /// <summary>Grants with a reason and queues the reward panel; null before the player's data is loaded.</summary>
    public required Func<RewardGrantService?> Rewards { get; init; }

    public required Func<bool> IsNetworkReachable { get; init; }

    /// <summary>The premium month card, whose holders get advert rewards without the advert.</summary>
    public required Func<bool> IsPremiumActive { get; init; }

    public required Func<PaymentManager> Payments { get; init; }

    public required Func<PushGiftManager> PushGifts { get; init; }

    public required Func<PushGiftDelivery> PushGiftDelivery { get; init; }

    /// <summary>The task records a purchase counts toward.</summary>
    public required Func<TaskProgressHub> Tasks { get; init; }

    /// <summary>Where bought rewards fly to the top bar from.</summary>
    public required Func<RewardFlightManager> Flights { get; init; }

    /// <summary>The mask over the screen while a purchase or a code waits for its answer.</summary>
    public required Func<WaitingMask> WaitingMask { get; init; }

    /// <summary>The form manager the dialogs open others with.</summary>
    public required UIComponent UI { get; init; }

    /// <summary>The framework's event pool the dialogs fire on.</summary>
    public required EventComponent Event { get; init; }

    /// <summary>Icons, texts and tips of the dialogs' item cells.</summary>
    public required IItemSlotServices ItemSlots { get; init; }
}
