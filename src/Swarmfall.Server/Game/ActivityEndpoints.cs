/*
 * Binds the activity, shop limit and gift code paths to the classes that serve them, and serves
 * the growth fund itself. A handler returns a nullable answer: null means "not mine" or "nothing
 * wrong", and the ?? chains pass the call on until something answers. RequireText heads those
 * chains, so later links can rely on the named texts being there. Claims of the fund go through
 * TakeFund, which sorts free rewards from paid ones and has the store record them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// Activities, sign-in, shop limits and gift codes. The task activities, the sign-in, the shop limits and the gift codes run; the other
/// lists come back empty, periods as −1, and anything else to take is not found.
/// </summary>
public static class ActivityEndpoints
{
    public static void Map(WebApplication app, GamePipeline pipeline, TaskActivityEndpoints tasks, SignInEndpoints signIn,
        EventActivityEndpoints events, ShopLimitEndpoints shopLimits, GiftCodeEndpoints giftCodes, ServerStore store, PaidGoods paid)
    {
        tasks.Map(app, pipeline);
        events.Map(app, pipeline);
        // The growth fund never ends; its missions are the rewards of its ladder, each taken once.
        pipeline.Map(app, "/activity/type/" + GrowthFundActivityId, call => GameAnswer.Ok(new JsonObject
        {
            ["id"] = GrowthFundActivityId, ["leftTime"] = -1, ["closeTime"] = -1, ["endTime"] = -1,
            ["missionList"] = TaskActivityEndpoints.TakenList(store, call.OpenId, GrowthFundActivityId),
        }));
        // Catches names without a route of their own. ASP.NET routing prefers a literal path to a
        // parameter, so "growth_fund" still reaches the handler above whatever the order of
        // registration.
        pipeline.Map(app, "/activity/type/{name:regex(^[a-z0-9_]+$)}", call => GameAnswer.Ok(NoActivity(call.Route("name"))));
        // An id that events does not know, such as "growth_fund", gets null from Join and is
        // answered as a success with no end.
        pipeline.Map(app, "/activity/join", call => RequireText(call, "activityId")
            ?? events.Join(call, call.Text("activityId")!)
            ?? GameAnswer.Ok(new JsonObject { ["closeTime"] = -1, ["endTime"] = -1 }));
        // A failure is an answer too and ends the chain: an event that is not joined is refused
        // there and does not fall through to "no such mission". The cast to GameAnswer? lets the
        // last ?? apply.
        pipeline.Map(app, "/activity/mission/take", call => RequireText(call, "activityId", "missionId")
            ?? tasks.Take(call, call.Text("activityId")!, call.Text("missionId")!)
            ?? events.Take(call, call.Text("activityId")!, call.Text("missionId")!)
            ?? (call.Text("activityId") == GrowthFundActivityId ? TakeFund(call, store, paid, call.Text("missionId")!) : (GameAnswer?)null)
            ?? GameAnswer.Fail(ServerResultCodes.NotFound, "no such mission"));
        pipeline.Map(app, "/activity/tuple/signin", call => GameAnswer.Ok(signIn.Detail(call)));
        pipeline.Map(app, "/activity/award/take", signIn.Take);
        pipeline.Map(app, "/activity/tuple/shop_limit", call => GameAnswer.Ok(shopLimits.Limits(call)));
        pipeline.Map(app, "/activity/goods/take", call => RequireText(call, "activityId", "goodsId")
            ?? shopLimits.Take(call, call.Text("activityId")!, call.Text("goodsId")!));
        pipeline.Map(app, "/reward/take", call => RequireText(call, "rewardTitle") ?? giftCodes.Take(call));
    }

    /// <summary>
    /// Serves as path segment, activity id and claim key at once, so changing it would part players
    /// from the claims recorded under it.
    /// </summary>
    public const string GrowthFundActivityId = "growth_fund";

    /// <summary>A free reward of the ladder, or a tier's reward once the server recorded that tier's payment.</summary>
    private static GameAnswer TakeFund(GameCall call, ServerStore store, PaidGoods paid, string missionId)
    {
        // Accepts digits only, so "-1" or " 5" is not found, as is a mission for which FundColumn
        // gives null or a negative column.
        if (!int.TryParse(missionId, NumberStyles.None, CultureInfo.InvariantCulture, out int mission) || paid.FundColumn(mission) is not (>= 0 and var column))
            return GameAnswer.Fail(ServerResultCodes.NotFound, "no such mission");
        // Column 0 is the free one and needs no payment; higher columns are tiers.
        if (column == 0)
            return TaskActivityEndpoints.RecordClaim(store, call, GrowthFundActivityId, missionId);
        if (paid.FundTierProduct(column) is not { } product)
            return GameAnswer.Fail(ServerResultCodes.NotFound, "no such tier");
        // The tier's product goes along so that the store can match the claim to a payment, and
        // Answer turns the outcome into the reply.
        return TaskActivityEndpoints.Answer(store.TryRecordPaidClaim(call.OpenId, GrowthFundActivityId, mission, call.Now, product, null),
            GrowthFundActivityId, missionId);
    }

    /// <summary>
    /// Null means every name is present. The first one missing, empty or not a string is named in
    /// the failure: an empty missionId gives "missionId expected".
    /// </summary>
    private static GameAnswer? RequireText(GameCall call, params string[] names)
    {
        foreach (string name in names)
        {
            if (string.IsNullOrEmpty(call.Text(name)))
                return GameAnswer.Fail(ServerResultCodes.BadRequest, name + " expected");
        }
        return null;
    }

    /// <summary>
    /// Has the same members as a running activity, so a client can read both alike; −1 stands for
    /// no period.
    /// </summary>
    private static JsonObject NoActivity(string? name) => new()
    {
        ["id"] = name, ["leftTime"] = -1, ["closeTime"] = -1, ["endTime"] = -1, ["missionList"] = new JsonArray(),
    };

}
