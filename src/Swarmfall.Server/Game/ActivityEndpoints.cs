using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Game;

/// <summary>
/// Activities, sign-in, shop limits and gift codes. Only the task activities run; the other
/// lists come back empty, periods as −1, and anything else to take is not found.
/// </summary>
public static class ActivityEndpoints
{
    public static void Map(WebApplication app, GamePipeline pipeline, TaskActivityEndpoints tasks)
    {
        tasks.Map(app, pipeline);
        pipeline.Map(app, "/activity/type/{name:regex(^[a-z0-9_]+$)}", call => GameAnswer.Ok(NoActivity(call.Route("name"))));
        pipeline.Map(app, "/activity/join", call => RequireText(call, "activityId")
            ?? GameAnswer.Ok(new JsonObject { ["closeTime"] = -1, ["endTime"] = -1 }));
        pipeline.Map(app, "/activity/mission/take", call => RequireText(call, "activityId", "missionId")
            ?? tasks.Take(call, call.Text("activityId")!, call.Text("missionId")!)
            ?? GameAnswer.Fail(ServerResultCodes.NotFound, "no such mission"));
        pipeline.Map(app, "/activity/tuple/signin", call => GameAnswer.Ok(NoSignIn(call.Now)));
        pipeline.Map(app, "/activity/award/take", TakeAward);
        pipeline.Map(app, "/activity/tuple/shop_limit", _ => GameAnswer.Ok(new JsonObject
        {
            ["daily"] = NoShopLimit(), ["weekly"] = NoShopLimit(), ["monthly"] = NoShopLimit(),
        }));
        pipeline.Map(app, "/activity/goods/take", call => RequireText(call, "activityId", "goodsId")
            ?? GameAnswer.Fail(ServerResultCodes.NotFound, "no such goods"));
        // The gift-code form reads 10002 as "this code does not exist".
        pipeline.Map(app, "/reward/take", call => RequireText(call, "rewardTitle")
            ?? GameAnswer.Fail(ServerResultCodes.NotLoggedIn, "no such gift code"));
    }

    private static GameAnswer TakeAward(GameCall call)
    {
        if (call.Data["recordIds"] is not JsonArray || call.Text("action") != "Signin")
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "recordIds and action Signin expected");
        return GameAnswer.Ok(new JsonObject { ["result"] = false });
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

    private static JsonObject NoSignIn(long now)
    {
        long dayMs = (long)TimeSpan.FromDays(1).TotalMilliseconds;
        return new JsonObject
        {
            ["signin_award"] = new JsonObject
            {
                ["missionList"] = new JsonArray(), ["recordVo"] = new JsonObject { ["signinDays"] = 0, ["awardDays"] = 0 },
            },
            ["signin"] = new JsonObject { ["missionList"] = new JsonArray(), ["endTime"] = (now / dayMs + 1) * dayMs },
        };
    }
}
