using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Composition;

/// <summary>What the payments step made: the store's door and the purchases that go through it.</summary>
public sealed record PaymentParts
{
    /// <summary>The store's door; there even when a family failed to set up, not ready, so purchases say so.</summary>
    public required PaymentManager Manager { get; init; }

    public required ShopServices Shop { get; init; }

    public required IHeroPayments HeroPayments { get; init; }

    public required EnergyPurchase Energy { get; init; }

    /// <summary>The push gifts; none when their set-up failed.</summary>
    public required PushGiftManager? PushGifts { get; init; }

    /// <summary>Delivers a paid push gift; none when the push gifts' set-up failed.</summary>
    public required PushGiftDelivery? PushGiftDelivery { get; init; }

    /// <summary>Resumes the orders paid before a crash and makes the payments ready; none when a family failed to set up.</summary>
    public required Func<Task>? Start { get; init; }
}
