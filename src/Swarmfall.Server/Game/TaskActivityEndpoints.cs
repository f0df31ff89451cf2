using System.Globalization;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// The five task activities: daily and weekly tasks with their point boxes, and achievements.
/// An instance id is the activity name and its period number on the player's own calendar, so a
/// claim sent for a period that has ended is refused instead of landing in the new one.
/// </summary>
public sealed class TaskActivityEndpoints(ServerStore store, MissionIds missions)
{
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
        // A claim resent after its period says it was taken, so the game can still grant it.
        if (activityId != InstanceId(name, call))
            return int.TryParse(missionId, NumberStyles.None, CultureInfo.InvariantCulture, out int mission) && store.TakenMissions(call.OpenId, activityId).Contains(mission)
                ? GameAnswer.Fail(ServerResultCodes.AlreadyTaken, "already taken")
                : GameAnswer.Fail(ServerResultCodes.ActivityOver, "activity period is over");
        return RecordMissionClaim(store, missions, call, activityId, missionId);
    }

    /// <summary>Stores a claim of a mission of the tables once; an id the tables do not hold is not found.</summary>
    internal static GameAnswer RecordMissionClaim(ServerStore store, MissionIds missions, GameCall call, string activityId, string missionId) =>
        int.TryParse(missionId, NumberStyles.None, CultureInfo.InvariantCulture, out int mission) && mission > 0 && !missions.Contains(mission)
            ? GameAnswer.Fail(ServerResultCodes.NotFound, "no such mission")
            : RecordClaim(store, call, activityId, missionId);

    /// <summary>Stores a mission claim once; a second claim of it is refused.</summary>
    internal static GameAnswer RecordClaim(ServerStore store, GameCall call, string activityId, string missionId)
    {
        if (!int.TryParse(missionId, NumberStyles.None, CultureInfo.InvariantCulture, out int mission) || mission <= 0)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "missionId must be a positive decimal number");
        if (!store.TryRecordTaskClaim(call.OpenId, activityId, mission, call.Now))
            return GameAnswer.Fail(ServerResultCodes.AlreadyTaken, "already taken");
        return GameAnswer.Ok(new JsonObject { ["activityId"] = activityId, ["missionId"] = missionId });
    }

    /// <summary>The answer to a claim of paid goods.</summary>
    internal static GameAnswer Answer(PaidClaim claim, string activityId, string missionId) => claim switch
    {
        PaidClaim.Recorded => GameAnswer.Ok(new JsonObject { ["activityId"] = activityId, ["missionId"] = missionId }),
        PaidClaim.AlreadyTaken => GameAnswer.Fail(ServerResultCodes.AlreadyTaken, "already taken"),
        _ => GameAnswer.Fail(ServerResultCodes.NotPaid, "no payment of this account backs it"),
    };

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
        string id = InstanceId(name, call);
        long end = PeriodEnd(name, call);
        return new JsonObject
        {
            ["id"] = id,
            ["leftTime"] = end == 0 ? -1 : end - call.Now,
            ["closeTime"] = end,
            ["endTime"] = end,
            ["missionList"] = TakenList(store, call.OpenId, id),
        };
    }

    private static string InstanceId(string name, GameCall call) =>
        name + "-" + Period(name, call).ToString(CultureInfo.InvariantCulture);

    private static long Period(string name, GameCall call) => name switch
    {
        "daily" or "daily_award" => call.Today,
        "weekly" or "weekly_award" => PlayerDay.Week(call.CalendarNow, call.UtcOffsetMinutes),
        _ => 0,
    };

    /// <summary>0: the achievements never end.</summary>
    private static long PeriodEnd(string name, GameCall call) => name switch
    {
        "daily" or "daily_award" => PlayerDay.DayEnd(Period(name, call), call.UtcOffsetMinutes),
        "weekly" or "weekly_award" => PlayerDay.WeekEnd(Period(name, call), call.UtcOffsetMinutes),
        _ => 0,
    };
}
