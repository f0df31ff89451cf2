using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// The two timed events for new players and their chest activities. An event runs seven days
/// from the player's first join, recorded here; its chests share that join. Each task or chest
/// is taken once, and only while the event is open.
/// </summary>
public sealed class EventActivityEndpoints(ServerStore store, MissionIds missions)
{
    private const long DayMs = 86_400_000;
    private const long RunMs = 7 * DayMs;

    // After its seven days an event stays open one more day for rewards not yet taken.
    private const long GraceMs = DayMs;

    private static readonly Dictionary<string, string> _joinOf = new()
    {
        ["newbie"] = "newbie", ["newbie_award"] = "newbie", ["newbie_plus"] = "newbie_plus", ["newbie_plus_award"] = "newbie_plus",
    };

    public static bool IsEvent(string? name) => name != null && _joinOf.ContainsKey(name);

    public void Map(WebApplication app, GamePipeline pipeline)
    {
        foreach (string name in _joinOf.Keys)
            pipeline.Map(app, "/activity/type/" + name, call => GameAnswer.Ok(Detail(call, name)));
    }

    /// <summary>Joins an event; null when the id is no event of these.</summary>
    public GameAnswer? Join(GameCall call, string activityId)
    {
        if (!_joinOf.TryGetValue(activityId, out string? joined))
            return null;
        long end = store.JoinActivity(call.OpenId, joined, call.Now) + RunMs;
        return GameAnswer.Ok(new JsonObject { ["closeTime"] = end + GraceMs, ["endTime"] = end });
    }

    /// <summary>A claim of an event's task or chest; null when the id is no event of these.</summary>
    public GameAnswer? Take(GameCall call, string activityId, string missionId)
    {
        if (!_joinOf.TryGetValue(activityId, out string? joined))
            return null;
        if (store.JoinTime(call.OpenId, joined) is not long join)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "activity not joined");
        if (call.Now >= join + RunMs + GraceMs || call.Now < join)
            return GameAnswer.Fail(ServerResultCodes.ActivityOver, "activity is closed");
        return TaskActivityEndpoints.RecordMissionClaim(store, missions, call, activityId, missionId);
    }

    private JsonObject Detail(GameCall call, string name)
    {
        long? join = store.JoinTime(call.OpenId, _joinOf[name]);
        long end = join is long at ? at + RunMs : -1;
        return new JsonObject
        {
            ["id"] = name,
            ["leftTime"] = join == null ? -1 : Math.Max(0, end - call.Now),
            ["closeTime"] = join == null ? -1 : end + GraceMs,
            ["endTime"] = end,
            ["missionList"] = TaskActivityEndpoints.TakenList(store, call.OpenId, name),
        };
    }
}
