using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A shop product that sells heroes for money; every hero product counts under one key.</summary>
public sealed class HeroGiftPackProduct(ShopRow row, HeroManager heroes, SqlTableRepository store)
{
    public const string PurchaseKey = "Hero";
    public const string Reason = "buy_hero";

    private static readonly LogChannel _log = Log.For("heroes");

    public ShopRow Row { get; } = row;

    public bool IsFreeAvailable() => false;

    public bool IsAdAvailable() => false;

    public string GetKey() => PurchaseKey;

    public int GetPurchaseCount() => store.GetInt(GetKey(), 0);

    /// <summary>Counts the purchase; the heroes come from <see cref="DeliverHeroes"/>.</summary>
    public void Deliver(int count) => store.AddInt(GetKey(), count, 0);

    /// <summary>
    /// Grants the row's heroes and counts the purchase. False on a bad reward entry, or when a hero
    /// could not be saved, so that the paid order stays pending and is delivered again later.
    /// </summary>
    public bool DeliverHeroes()
    {
        if (ConfigQuery.IsEmptyRow(Row))
        {
            _log.Error("HeroGiftPack: Product is null");
            return false;
        }
        foreach (var entry in ConfigQuery.DecodeRewards(Row) ?? [])
        {
            var item = entry.Length == 2 ? ItemBag.ItemRowOf(entry[0]) : default;
            if (ConfigQuery.IsEmptyRow(item))
            {
                _log.Error(new ShopRewardConfigException(Row.Id, "Shop").Message);
                return false;
            }
            if (item.Type != (int)ItemType.eHero)
            {
                _log.Error($"shop {Row.Id}: item {entry[0]} is not a hero; only heroes are delivered here");
                continue;
            }
            if (!heroes.UnlockHero(entry[0], Reason))
            {
                _log.Error($"shop {Row.Id}: hero {entry[0]} could not be unlocked; the order stays pending");
                return false;
            }
        }
        Deliver(1);
        return true;
    }
}
