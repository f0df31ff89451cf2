/*
 * Checks when the patrol entrance shows its tip. Each row stores the claimed flag, builds a
 * manager whose server answers with a chosen claim time and advert count, refreshes the model and
 * then asks it for the tip. Server time stays at one morning, while the zone of the manual clock
 * decides which day a claim falls on.
 */
using Swarmfall.Game.Core.Clocks;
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
    [InlineData(true, 0, 10 * 60_000, false, 0, true)] // never claimed
    [InlineData(false, 1, 10 * 60_000, true, 0, false)] // claimed today, advert used
    [InlineData(false, 0, 10 * 60_000, true, 0, true)] // an advert patrol is left
    [InlineData(false, 1, 15 * Hour, true, 0, true)] // a tick accrued since yesterday
    [InlineData(false, 1, 25 * Hour, true, 0, true)] // the day's cap is reached
    [InlineData(false, 1, 17 * Hour, true, 0, true)] // claimed at 17:00 yesterday
    [InlineData(false, 1, 17 * Hour, true, 8, false)] // the same claim at 01:00 today on the game clock
    public async Task Tip_ShowsWhenSomethingIsWorthCollecting(bool quickLocked, int adCount, long sinceClaimMs, bool claimed, int zoneHours, bool tip)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("game", TimeSpan.FromHours(zoneHours), "game", "game");
        // With 17 hours the claim falls at 17:00 UTC the day before, which is yesterday at offset
        // 0. At offset 8 now is 18:00 and the claim 01:00 on the same day, so the tip goes away.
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
        var model = new PatrolEntranceModel(manager, () => Morning, new ManualClock(DateTimeOffset.FromUnixTimeMilliseconds(Morning).UtcDateTime, zone));

        // The tip is judged from what this load brought, so the refresh has to succeed first.
        Assert.True(await model.Refresh());

        Assert.Equal(tip, model.ShouldShowTip());
    }
}
