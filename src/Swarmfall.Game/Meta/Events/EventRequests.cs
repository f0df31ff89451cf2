/*
 * Bundles an event's four server calls as delegates, so a caller works the same way whichever API
 * class answers.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The server calls of one timed event; tests hand in their own.</summary>
public sealed record EventRequests(
    Func<Task<Result<ActivityDetailRes>>> Detail,
    Func<Task<Result<ActivityDetailRes>>> Award,
    Func<string, Task<Result<TaskJoinRes>>> Join,
    Func<string, string, Task<Result>> Take)
{
    /// <summary>
    /// These methods already fit the delegates' parameters, so they are passed directly.
    /// </summary>
    public static EventRequests SevenDay { get; } = new(
        NewbieActivityApi.GetDetail<Result<ActivityDetailRes>>,
        NewbieActivityApi.GetAwardDetail<Result<ActivityDetailRes>>,
        NewbieActivityApi.Join<Result<TaskJoinRes>>,
        NewbieActivityApi.TakeMission<Result>);

    /// <summary>
    /// Detail and Award take no arguments, so the lambdas supply the activity names; Join and Take
    /// pass the caller's strings through.
    /// </summary>
    public static EventRequests QuickGrow { get; } = new(
        static () => ActivityApi.GetDetail<Result<ActivityDetailRes>>(QuickGrowActivity.DetailName),
        static () => ActivityApi.GetAwardDetail<Result<ActivityDetailRes>>(QuickGrowActivity.AwardName),
        ActivityApi.Join<Result<TaskJoinRes>>,
        ActivityApi.TakeMission<Result>);
}
