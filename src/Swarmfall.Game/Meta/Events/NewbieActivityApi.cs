/*
 * Sends the seven-day event's requests through ActivityApi, letting each caller pick the result
 * type. The two detail requests go out under the fixed names here, while joining and taking a
 * mission need the activity id from the caller.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The seven-day event's requests, on its fixed activity names.</summary>
public static class NewbieActivityApi
{
    public const string Name = "newbie";
    public const string AwardName = "newbie_award";

    public static Task<T> GetDetail<T>() where T : Result, new() => ActivityApi.GetDetail<T>(Name);

    public static Task<T> GetAwardDetail<T>() where T : Result, new() => ActivityApi.GetAwardDetail<T>(AwardName);

    public static Task<T> Join<T>(string activityId) where T : Result, new() => ActivityApi.Join<T>(activityId);

    public static Task<T> TakeMission<T>(string activityId, string missionId) where T : Result, new() =>
        ActivityApi.TakeMission<T>(activityId, missionId);
}
