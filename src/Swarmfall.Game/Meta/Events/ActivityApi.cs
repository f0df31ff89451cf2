using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// Detail, join and take requests of a timed activity named by the caller; each sent once. An
/// empty answer comes back as a failed result, as a missing connection does.
/// </summary>
public static class ActivityApi
{
    public const string TypePath = "/activity/type/";
    public const string JoinPath = "/activity/join";
    public const string TakePath = "/activity/mission/take";

    public static Task<T> GetDetail<T>(string name) where T : Result, new() => Post<T>(TypePath + name, null);

    /// <summary>The same request as <see cref="GetDetail{T}"/>, for an award activity.</summary>
    public static Task<T> GetAwardDetail<T>(string name) where T : Result, new() => Post<T>(TypePath + name, null);

    public static Task<T> Join<T>(string activityId) where T : Result, new() =>
        Post<T>(JoinPath, new JsonObject { ["activityId"] = activityId });

    public static Task<T> TakeMission<T>(string activityId, string missionId) where T : Result, new() =>
        Post<T>(TakePath, new JsonObject { ["activityId"] = activityId, ["missionId"] = missionId });

    internal static async Task<T> Post<T>(string path, JsonObject? data) where T : Result, new() =>
        await GameApiClient.PostAsync<T>(path, NetServices.Current.Settings.GameServerUrl, null, data, CancellationToken.None, false)
        ?? GameApiClient.FailResult<T>();
}
