using System.Globalization;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// The five task activities: daily and weekly tasks with their point boxes, and achievements.
/// An instance id is the activity name and its period number, so a claim sent for a period that
/// has ended is refused instead of landing in the new one.
/// </summary>
public sealed class TaskActivityEndpoints(ServerStore store)
{
    private const long DayMs = 86_400_000;

    // 1970-01-01 was a Thursday; weeks here start on Monday.
    private const long WeekOffsetMs = 3 * DayMs;

    private static readonly string[] _names = ["daily", "daily_award", "weekly", "weekly_award", "achievement"];

    public static bool IsTaskActivity(string? name) => name != null && Array.IndexOf(_names, name) >= 0;

    public void Map(WebApplication app, GamePipeline pipeline)
    {
        foreach (string name in _names)
            pipeline.Map(app, "/activity/type/" + name, call => GameAnswer.Ok(Detail(call, name)));
    }

    /// <summary>A claim of a task activity's mission; null when the activity id is none of them.</summary>
    public GameAnswer? Take(GameCall call, string activityId, string missionId)
    {
        int dash = activityId.LastIndexOf('-');
        string name = dash < 0 ? activityId : activityId[..dash];
        if (!IsTaskActivity(name))
            return null;
        if (activityId != InstanceId(name, call.Now))
            return GameAnswer.Fail(ServerResultCodes.ActivityOver, "activity period is over");
        return RecordClaim(store, call, activityId, missionId);
    }

    /// <summary>Stores a mission claim once; a second claim of it is refused.</summary>
    internal static GameAnswer RecordClaim(ServerStore store, GameCall call, string activityId, string missionId)
    {
        if (!int.TryParse(missionId, NumberStyles.None, CultureInfo.InvariantCulture, out int mission) || mission <= 0)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "missionId must be a positive decimal number");
        if (!store.TryRecordTaskClaim(call.OpenId, activityId, mission, call.Now))
            return GameAnswer.Fail(ServerResultCodes.AlreadyTaken, "already taken");
        return GameAnswer.Ok(new JsonObject { ["activityId"] = activityId, ["missionId"] = missionId });
    }

    /// <summary>The missions taken in an activity instance, each as rewarded.</summary>
    internal static JsonArray TakenList(ServerStore store, string openId, string activityId)
    {
        var missions = new JsonArray();
        foreach (int mission in store.TakenMissions(openId, activityId))
            missions.Add(new JsonObject { ["id"] = mission.ToString(CultureInfo.InvariantCulture), ["status"] = 3 });
        return missions;
    }

    private JsonObject Detail(GameCall call, string name)
    {
        string id = InstanceId(name, call.Now);
        long end = PeriodEnd(name, call.Now);
        return new JsonObject
        {
            ["id"] = id,
            ["leftTime"] = end == 0 ? -1 : end - call.Now,
            ["closeTime"] = end,
            ["endTime"] = end,
            ["missionList"] = TakenList(store, call.OpenId, id),
        };
    }

    private static string InstanceId(string name, long now) =>
        name + "-" + Period(name, now).ToString(CultureInfo.InvariantCulture);

    private static long Period(string name, long now) => name switch
    {
        "daily" or "daily_award" => now / DayMs,
        "weekly" or "weekly_award" => (now + WeekOffsetMs) / (7 * DayMs),
        _ => 0,
    };

    /// <summary>0: the achievements never end.</summary>
    private static long PeriodEnd(string name, long now) => name switch
    {
        "daily" or "daily_award" => (Period(name, now) + 1) * DayMs,
        "weekly" or "weekly_award" => (Period(name, now) + 1) * 7 * DayMs - WeekOffsetMs,
        _ => 0,
    };
}
