using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Patrol;

public sealed class PatrolEntranceModelTests : IDisposable
{
    // 2027-01-15 10:00 UTC.
    private const long Morning = 1_800_007_200_000;
    private const long Hour = 3_600_000;

    private readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Theory]
    [InlineData(true, 0, 10 * 60_000, false, true)] // never claimed
    [InlineData(false, 1, 10 * 60_000, true, false)] // claimed today, advert used
    [InlineData(false, 0, 10 * 60_000, true, true)] // an advert patrol is left
    [InlineData(false, 1, 15 * Hour, true, true)] // a tick accrued since yesterday
    [InlineData(false, 1, 25 * Hour, true, true)] // the day's cap is reached
    public async Task Tip_ShowsWhenSomethingIsWorthCollecting(bool quickLocked, int adCount, long sinceClaimMs, bool claimed, bool tip)
    {
        long lastTime = Morning - sinceClaimMs;
        _save.Store.SetBool(PatrolManager.HasClaimedKey, claimed);
        var manager = new PatrolManager(new PatrolServices
        {
            Store = () => _save.Store,
            LoadDetail = () => Task.FromResult<Result<PatrolDetailBean>?>(new Result<PatrolDetailBean>
            {
                Code = 0, Timestamp = Morning, Data = new PatrolDetailBean { LastTime = lastTime, AdCount = adCount },
            }),
            CurrentRates = () => new PatrolRates(60, 600, 120, [], []),
            RollDrops = _ => [],
            IsFeatureOpen = id => id != PatrolManager.QuickPatrolFeature || !quickLocked,
        });
        var model = new PatrolEntranceModel(manager, () => Morning, TimeZoneInfo.Utc);

        Assert.True(await model.Refresh());

        Assert.Equal(tip, model.ShouldShowTip());
    }
}
