using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>What month cards, gift packs and the growth fund use of the rest of the game; the composition root fills it.</summary>
public sealed class PackServices
{
    public required PaymentManager Payments { get; init; }

    /// <summary>Server-corrected Unix milliseconds.</summary>
    public required Func<long> Now { get; init; }

    /// <summary>The player's local offset from UTC in minutes, for the day boundary.</summary>
    public required Func<int> OffsetMinutes { get; init; }

    public required Func<bool> IsNetworkReachable { get; init; }

    public required IMonthCardServer Server { get; init; }

    public required Func<CurrencyStore> Currency { get; init; }

    public required Services.IAnalytics Analytics { get; init; }

    public required Func<int, string> Text { get; init; }

    public required Action<string> Toast { get; init; }

    public required Action<string, float> ShowWaiting { get; init; }

    public required Action HideWaiting { get; init; }

    public required Action<Exception> LogException { get; init; }

    /// <summary>The analytics user property of the cards in force.</summary>
    public required Action<string> PushCardStatus { get; init; }

    public required Func<int, bool> IsHeroLocked { get; init; }

    public required Func<int, string, bool> UnlockHero { get; init; }

    /// <summary>Shows granted items in the reward panel.</summary>
    public required Action<IReadOnlyList<int[]>> ShowRewards { get; init; }
}
