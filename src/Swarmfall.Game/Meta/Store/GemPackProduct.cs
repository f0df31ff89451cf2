using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Meta.Store;

/// <summary>A gem pack for money; the first purchase of a pack marked so grants twice the gems.</summary>
public sealed class GemPackProduct(ShopRow row, int index, ShopServices services) : ShopProduct(services)
{
    public const string Key = "GemPack";
    public const string DoubleFlagPrefix = "btvwvNYEKhJebrHV";
    public const string Reason = "shop_buy";

    public ShopRow Row { get; } = row;

    /// <summary>Position among the gem packs; the double-reward flag belongs to it.</summary>
    public int Index { get; } = index;

    public string DoubleFlagKey => DoubleFlagPrefix + Index.ToString(CultureInfo.InvariantCulture);

    public bool IsDoubleReward => Row.DoubleFirstBuy != 0 && !Services.Values.GetBool(DoubleFlagKey, false);

    public int GemCount => FirstReward() is { Length: >= 2 } r ? r[1] : 0;

    public override bool IsFree() => false;

    public override bool IsAdOffer() => false;

    public override string CounterKey() => Key;

    public override void Deliver(PayType priceType, int count)
    {
        var reward = FirstReward();
        if (reward is not { Length: >= 2 })
            throw new ShopRewardConfigException(Row.Id, reward?.Length ?? 0);
        var doubled = IsDoubleReward;
        var amount = doubled ? reward[1] * 2 : reward[1];
        // The gems, the spent double flag and the count land together: a flag written apart could pay
        // the double twice. Nothing in-game was charged; a paid order that fails stays pending for the next try.
        if (!Services.GrantMarked(reward[0], amount, Reason, () => (!doubled || Services.Values.SetBool(DoubleFlagKey, true)) && CountPurchase(count)))
            throw new ShopDeliveryException($"gem pack {Row.Id}: {amount} of item {reward[0]} could not be granted");
    }

    private int[]? FirstReward() => ConfigQuery.DecodeRewards(Row) is { Count: > 0 } list ? list[0] : null;
}
