using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Store;

/// <summary>What the store's dialogs reach of the running game; installed on the start-up road.</summary>
public static class StoreFormServices
{
    private static readonly Slot<IAnalytics> _analytics = new("StoreFormServices.Analytics");
    private static readonly Slot<EnergyPurchase> _energy = new("StoreFormServices.Energy");
    private static readonly Slot<Func<int>> _gems = new("StoreFormServices.Gems");
    private static readonly Slot<Func<RewardGrantService?>> _rewards = new("StoreFormServices.Rewards");
    private static readonly Slot<Func<bool>> _isNetworkReachable = new("StoreFormServices.IsNetworkReachable");
    private static readonly Slot<Func<bool>> _isPremiumActive = new("StoreFormServices.IsPremiumActive");

    public static IAnalytics Analytics { get => _analytics.Value; set => _analytics.Value = value; }

    public static EnergyPurchase Energy { get => _energy.Value; set => _energy.Value = value; }

    /// <summary>The player's gem balance.</summary>
    public static Func<int> Gems { get => _gems.Value; set => _gems.Value = value; }

    /// <summary>Grants with a reason and queues the reward panel; null before the player's data is loaded.</summary>
    public static Func<RewardGrantService?> Rewards { get => _rewards.Value; set => _rewards.Value = value; }

    public static Func<bool> IsNetworkReachable { get => _isNetworkReachable.Value; set => _isNetworkReachable.Value = value; }

    /// <summary>The premium month card, whose holders get advert rewards without the advert.</summary>
    public static Func<bool> IsPremiumActive { get => _isPremiumActive.Value; set => _isPremiumActive.Value = value; }
}
