using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// What the player's month cards grant, as patrol, energy, advert and analytics code asks it. A card
/// that runs out while the game runs counts until the next reload, at most five minutes later.
/// </summary>
public static class MonthCardPrivileges
{
    public const long RefreshIntervalMs = 300_000;

    private static readonly HostState<long?> _lastRefresh = new();

    /// <summary>Energy-paid quick patrols on top of the base three.</summary>
    public static int ExtraQuickPatrols() => (int)MonthCardConfig.TotalFor(Cards(), MonthCardEquityType.PatrolTimes);

    /// <summary>The cards' share of a per-hour patrol amount, truncated.</summary>
    public static int PatrolIncomeBonus(int baseAmount) => (int)(MonthCardConfig.TotalFor(Cards(), MonthCardEquityType.PatrolIncome) * baseAmount);

    public static int EnergyCeilingBonus() => (int)MonthCardConfig.TotalFor(Cards(), MonthCardEquityType.EnergyCeiling);

    public static bool IsNormalActive() => Cards().Contains(MonthCardType.Normal);

    /// <summary>While it holds, rewarded adverts grant at once without showing.</summary>
    public static bool IsPremiumActive() => Cards().Contains(MonthCardType.Premium);

    /// <summary>"1" for the normal card, "2" for the premium, "1,2" for both, "0" for none.</summary>
    public static string CardStatusText() => StatusText(Cards());

    /// <summary>
    /// The status text from the first event on: until the payments step makes the manager, the saved
    /// records say which cards are held, so a holder's early events do not read as "0".
    /// </summary>
    public static string CardStatusText(SqlTableRepository saves, Func<long> now) =>
        !MonthCardManager.IsSet ? StatusText(MonthCardManager.SavedActiveCards(saves, now())) : CardStatusText();

    /// <summary>"1" normal, "2" premium, "1,2" both, "0" neither.</summary>
    public static string StatusText(IReadOnlyCollection<MonthCardType> cards)
    {
        var numbers = new List<string>(2);
        if (cards.Contains(MonthCardType.Normal))
            numbers.Add("1");
        if (cards.Contains(MonthCardType.Premium))
            numbers.Add("2");
        return numbers.Count == 0 ? "0" : string.Join(",", numbers);
    }

    private static IReadOnlyCollection<MonthCardType> Cards()
    {
        // Unset until the payments step makes the manager: the first events and rules of a start read no card.
        if (!MonthCardManager.IsSet)
            return [];
        var manager = MonthCardManager.Current;
        long now = TimeUtil.NowUnixMs(Core.GameEnvironment.Current.Clock);
        // A clock set back also reloads.
        if (_lastRefresh.Value is not { } last || Math.Abs(now - last) >= RefreshIntervalMs)
        {
            _lastRefresh.Value = now;
            manager.LoadAllToCache();
        }
        return manager.ActiveCards;
    }
}
