using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Missions;

/// <summary>
/// The game's task tables, a save in a temp folder, and a clock in a zone eight hours ahead of
/// UTC, so local midnight is 16:00 UTC. Server answers are set by the test.
/// </summary>
internal sealed class TaskFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    public static readonly TimeZoneInfo Plus8 = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public TaskFixture(DateTime localStart)
    {
        Clock = new ManualClock(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified), Plus8), Plus8);
        Services = new TaskActivityServices(Save.Store, Clock, () => TimeUtil.NowUnixMs(Clock), id => !LockedFeatures.Contains(id));
    }

    public SaveFixture Save { get; } = new();

    public ManualClock Clock { get; }

    public TaskActivityServices Services { get; }

    public HashSet<int> LockedFeatures { get; } = [];

    public Result<ActivityDetailRes> Tasks { get; set; } = Answer("daily-1");

    public Result<ActivityDetailRes> Boxes { get; set; } = Answer("daily_award-1");

    public static Result<ActivityDetailRes> Answer(string id, params (string Id, int Status)[] missions) => new()
    {
        Code = 0,
        Data = new ActivityDetailRes { Id = id, MissionList = [.. missions.Select(m => new ActivityDetailRes.Mission { Id = m.Id, Status = m.Status })] },
    };

    public DailyTaskActivity Daily()
    {
        var daily = new DailyTaskActivity(Services, () => Task.FromResult(Tasks), () => Task.FromResult(Boxes));
        daily.LoadRecord();
        return daily;
    }

    public void Dispose()
    {
        Save.Dispose();
        _config.Dispose();
        _scope.Dispose();
    }
}
