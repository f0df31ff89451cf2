using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Claims one task or box of a task activity on the game server.</summary>
public static class MissionTakeApi
{
    public const string TakePath = "/activity/mission/take";

    public static async Task<Result> TakeMission(string activityId, string missionId)
    {
        var data = new JsonObject { ["activityId"] = activityId, ["missionId"] = missionId };
        return await GameApiClient.PostAsync<Result<JsonNode>>(TakePath, NetServices.Current.Settings.GameServerUrl, null, data,
            CancellationToken.None, false) ?? (Result)GameApiClient.FailResult<Result<JsonNode>>();
    }
}
