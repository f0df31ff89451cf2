using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Store;

/// <summary>What store products need from player data: the key-value store, grants and spending.</summary>
public sealed class ShopServices(SqlTableRepository values, IAnalytics analytics)
{
    public SqlTableRepository Values { get; } = values;

    public IAnalytics Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>The player's highest unlocked chapter.</summary>
    public Func<int> HighestChapter { get; set; } = static () => 1;

    /// <summary>The task counters a paid order counts for; null counts nothing.</summary>
    public Meta.Missions.ITaskProgress? Tasks { get; set; }

    /// <summary>Use limits of the free and advert offers; null offers none.</summary>
    public IntervalManager? Intervals { get; set; }

    /// <summary>
    /// Grants an item together with the writes that mark it delivered (true when they all landed), in
    /// one save commit that memory follows; false, with neither kept, when it could not be saved.
    /// </summary>
    public Func<int, int, string, Func<bool>, bool> GrantMarked { get; set; } = static (_, _, _, _) => false;

    /// <summary>As <see cref="GrantMarked"/>, with the top bar's new amount held back until the item flies there.</summary>
    public Func<int, int, string, Func<bool>, bool> GrantMarkedForFly { get; set; } =
        static (_, _, _, _) => throw new InvalidOperationException("ShopServices.GrantMarkedForFly is not set");

    /// <summary>
    /// Spends a purchase's price and grants its goods with the writes that mark it, in one save
    /// commit that memory follows: the price is never taken without the goods, nor the goods given
    /// without the price.
    /// </summary>
    public Func<ShopPurchase, ShopBuyOutcome> Buy { get; set; } =
        static _ => throw new InvalidOperationException("ShopServices.Buy is not set");

    /// <summary>Grants a set of rewards and shows them; null before a player is loaded.</summary>
    public Func<Data.Rewards.RewardGrantService?> Rewards { get; set; } = static () => null;
}
