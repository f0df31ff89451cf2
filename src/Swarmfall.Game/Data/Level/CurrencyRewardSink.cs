using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Data.Level;

/// <summary>Level rewards into the currencies, with the top bar's hold kept by the item manager.</summary>
public sealed class CurrencyRewardSink(CurrencyStore currencies) : ILevelRewardSink
{
    public void AddVitality(int count, string reason, bool holdForFly)
    {
        currencies.AddVitality(count, reason);
        ItemMgr.Instance.Hold(ItemIds.Vitality, count, holdForFly);
    }

    public void AddDiamond(int count, string reason, bool holdForFly)
    {
        currencies.AddDiamond(count, reason);
        ItemMgr.Instance.Hold(ItemIds.Diamond, count, holdForFly);
    }
}
