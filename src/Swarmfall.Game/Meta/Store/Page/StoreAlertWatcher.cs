/*
 * Once at least a second of unscaled time has built up, the update recomputes one flag from use
 * limits and item balances, stores it and hands it to the callback.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Limits;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>The shop tab's red dot: on while a free or video offer is ready or a chest key is held.</summary>
public sealed class StoreAlertWatcher : UiComponent
{
    public static readonly string[] Slots =
    [
        IntervalManager.DailyStoreGemFree, IntervalManager.DailyStoreGemAd, IntervalManager.ShopBigBoxAd,
        IntervalManager.ShopSmallBoxAd, IntervalManager.ShopFreeCoin, IntervalManager.ShopCoinAd,
    ];

    public static readonly int[] KeyItems = [6, 7, 23];

    /// <summary>
    /// Starts at the maximum so the first update refreshes at once.
    /// </summary>
    private float _since = float.MaxValue;

    public override bool WantsUpdate => true;

    public StoreCellHost? Cells { get; init; }

    public Action<bool>? Show { get; init; }

    public bool IsOn { get; private set; }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _since += unscaledDeltaTime;
        if (_since < 1f)
            return;
        _since = 0f;
        Refresh();
    }

    public void Refresh()
    {
        if (Cells is null)
            return;
        var intervals = Cells.Shop.Services.Intervals;
        // With no interval manager, null == true is false, so only held keys can light the dot.
        IsOn = Slots.Any(s => intervals?.IsAvailable(s) == true) || KeyItems.Any(k => Cells.Balance(k) > 0);
        // Runs on each refresh, even when the flag is unchanged.
        Show?.Invoke(IsOn);
    }
}
