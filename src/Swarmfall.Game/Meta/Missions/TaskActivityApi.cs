using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Reads the five task activities from the game server; one exchange each, no retries.</summary>
public static class TaskActivityApi
{
    public const string DailyPath = "/activity/type/daily";
    public const string DailyAwardPath = "/activity/type/daily_award";
    public const string WeeklyPath = "/activity/type/weekly";
    public const string WeeklyAwardPath = "/activity/type/weekly_award";
    public const string AchievementPath = "/activity/type/achievement";

    public static Task<Result<ActivityDetailRes>> GetDaily() => Get(DailyPath);

    public static Task<Result<ActivityDetailRes>> GetDailyAward() => Get(DailyAwardPath);

    public static Task<Result<ActivityDetailRes>> GetWeekly() => Get(WeeklyPath);

    public static Task<Result<ActivityDetailRes>> GetWeeklyAward() => Get(WeeklyAwardPath);

    public static Task<Result<ActivityDetailRes>> GetAchievement() => Get(AchievementPath);

    // An empty answer gives no result at all; every caller treats it as a failed exchange.
    private static async Task<Result<ActivityDetailRes>> Get(string path) =>
        await GameApiClient.PostAsync<Result<ActivityDetailRes>>(path, NetServices.Current.Settings.GameServerUrl, null, null,
            CancellationToken.None, false) ?? GameApiClient.FailResult<Result<ActivityDetailRes>>();
}
