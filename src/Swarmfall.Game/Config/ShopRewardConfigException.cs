using System.Globalization;

namespace Swarmfall.Game.Config;

/// <summary>Raised by store code when the reward list of a shop row is malformed.</summary>
public sealed class ShopRewardConfigException : ConfigException
{
    public ShopRewardConfigException(string message)
        : base(message)
    {
    }

    public ShopRewardConfigException(int shopId, int length)
        : base(string.Format(CultureInfo.InvariantCulture, "TableName: Shop. Reward config Error ==> ShopId = {0}, Length = {1}!", shopId, length))
    {
    }

    public ShopRewardConfigException(int shopId, string detail)
        : base(string.Format(CultureInfo.InvariantCulture, "TableName: Shop. Reward config Error ==> ShopId = {0}! ", shopId) + detail)
    {
    }
}
