/*
 * Posts two gift pack requests to the game server, one reading the limits and one taking a goods.
 * A null reply becomes a failed result, so callers check the result rather than null.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>The game server's gift pack calls; each sent once.</summary>
public static class ShopLimitService
{
    public const string LimitsPath = "/activity/tuple/shop_limit";
    public const string TakePath = "/activity/goods/take";

    /// <summary>The status of a goods taken in the current period.</summary>
    public const int TaskEndWithReward = 3;

    public static async Task<Result<ShopLimitData>> FetchShopLimits() =>
        await GameApiClient.PostAsync<Result<ShopLimitData>>(LimitsPath, NetServices.Current.Settings.GameServerUrl, null, null, CancellationToken.None, false)
        ?? GameApiClient.FailResult<Result<ShopLimitData>>();

    /// <summary>
    /// The id travels as a JSON string in invariant digits, so shop 12 is sent as "12". The caller
    /// has no token to cancel the call with.
    /// </summary>
    public static async Task<Result<JsonObject>> TakeGoods(string activityId, int shopId) =>
        await GameApiClient.PostAsync<Result<JsonObject>>(TakePath, NetServices.Current.Settings.GameServerUrl, null,
            new JsonObject { ["activityId"] = activityId, ["goodsId"] = shopId.ToString(CultureInfo.InvariantCulture) }, CancellationToken.None, false)
        ?? GameApiClient.FailResult<Result<JsonObject>>();
}
