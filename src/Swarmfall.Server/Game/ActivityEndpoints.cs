using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Game;

/// <summary>
/// Activities, sign-in, shop limits and gift codes. Only the task activities, the sign-in and the gift codes run; the other
/// lists come back empty, periods as −1, and anything else to take is not found.
/// </summary>
public static class ActivityEndpoints
{
    public static void Map(WebApplication app, GamePipeline pipeline, TaskActivityEndpoints tasks, SignInEndpoints signIn,
        EventActivityEndpoints events, GiftCodeEndpoints giftCodes)
    {
        tasks.Map(app, pipeline);
        events.Map(app, pipeline);
        pipeline.Map(app, "/activity/type/{name:regex(^[a-z0-9_]+$)}", call => GameAnswer.Ok(NoActivity(call.Route("name"))));
        pipeline.Map(app, "/activity/join", call => RequireText(call, "activityId")
            ?? events.Join(call, call.Text("activityId")!)
            ?? GameAnswer.Ok(new JsonObject { ["closeTime"] = -1, ["endTime"] = -1 }));
        pipeline.Map(app, "/activity/mission/take", call => RequireText(call, "activityId", "missionId")
            ?? tasks.Take(call, call.Text("activityId")!, call.Text("missionId")!)
            ?? events.Take(call, call.Text("activityId")!, call.Text("missionId")!)
            ?? GameAnswer.Fail(ServerResultCodes.NotFound, "no such mission"));
        pipeline.Map(app, "/activity/tuple/signin", call => GameAnswer.Ok(signIn.Detail(call)));
        pipeline.Map(app, "/activity/award/take", signIn.Take);
        pipeline.Map(app, "/activity/tuple/shop_limit", _ => GameAnswer.Ok(new JsonObject
        {
            ["daily"] = NoShopLimit(), ["weekly"] = NoShopLimit(), ["monthly"] = NoShopLimit(),
        }));
        pipeline.Map(app, "/activity/goods/take", call => RequireText(call, "activityId", "goodsId")
            ?? GameAnswer.Fail(ServerResultCodes.NotFound, "no such goods"));
        pipeline.Map(app, "/reward/take", call => RequireText(call, "rewardTitle") ?? giftCodes.Take(call));
    }

    private static GameAnswer? RequireText(GameCall call, params string[] names)
    {
        foreach (string name in names)
        {
            if (string.IsNullOrEmpty(call.Text(name)))
                return GameAnswer.Fail(ServerResultCodes.BadRequest, name + " expected");
        }
        return null;
    }

    private static JsonObject NoActivity(string? name) => new()
    {
        ["id"] = name, ["leftTime"] = -1, ["closeTime"] = -1, ["endTime"] = -1, ["missionList"] = new JsonArray(),
    };

    private static JsonObject NoShopLimit() => new()
    {
        ["id"] = "", ["leftTime"] = -1, ["closeTime"] = -1, ["endTime"] = -1, ["goodsList"] = new JsonArray(),
    };
}
