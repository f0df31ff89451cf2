/*
 * Checks that patrol rewards and the advert patrol are paid by the server's word and clock. The
 * claim tests go through a PatrolManager built on a real save store, the advert tests call the API
 * client directly. Each test starts a loopback server, logs in, and moves time with the server's
 * shift instead of waiting. The managers of one test share the store, so what an earlier one saved
 * is there for the next.
 */
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class PatrolTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const int Drop = 9901;

    private readonly string _folder = Directory.CreateTempSubdirectory("swarmfall-patrol-").FullName;
    private readonly SaveDatabases _databases;
    private readonly DbWorker _worker = new();
    private readonly UserDbRepository _store;

    public PatrolTests()
    {
        _databases = SaveDatabases.Open(_folder);
        _worker.Init();
        _worker.Attach(_databases);
        _store = new UserDbRepository(_worker);
    }

    public void Dispose()
    {
        // The worker stops before its databases close, and both before the folder with their files
        // is deleted.
        _worker.Shutdown();
        _databases.Dispose();
        Directory.Delete(_folder, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// Every roll gives a single Drop, so the amount of Drop in a reward shows how much patrol time
    /// was paid. Each call builds a fresh manager over the same store: nothing remembered in memory
    /// carries over, only what was saved.
    /// </summary>
    private PatrolManager NewManager() => new(new PatrolServices
    {
        Store = () => _store,
        CurrentMissionId = () => 1,
        CurrentRates = () => new PatrolRates(60, 600, 120, [9001], []),
        RollDrops = _ => new() { [Drop] = 1 },
        IsFeatureOpen = _ => true,
        Fire = (_, _) => { },
        Grant = (_, _, mark) => mark(), // the claim is under test here, not the saves
        Analytics = () => new Swarmfall.Game.Services.AnalyticsReporter(_folder),
    });

    [Fact]
    public void Claim_IsPaidOnce_AndLaterAccrualFollowsTheServerClock()
    {
        using var net = Loopback.Start();
        net.LogIn();
        var manager = NewManager();

        // A player who has never claimed starts with an hour's reward, which is where the 60 below
        // comes from.
        var first = net.Run(manager.GetPatrolDetail)!;
        var paid = net.Run(() => manager.Claim(first));
        var afterClaim = net.Run(NewManager().GetPatrolDetail)!;
        // Only the server's clock moves. Two hours at the 60 an hour seen in the first claim make
        // the 120 expected.
        net.ServerShift = TimeSpan.FromHours(2);
        var later = net.Run(NewManager().GetPatrolDetail)!;

        Assert.Equal(60, paid![Drop]); // the never-claimed hour
        Assert.Empty(afterClaim.RewardList);
        Assert.True(afterClaim.Enable);
        Assert.Equal(120, later.RewardList[Drop]);
    }

    [Fact]
    public void ClaimTheServerRefuses_PaysNothing()
    {
        using var net = Loopback.Start();
        net.LogIn();
        var manager = NewManager();
        var detail = net.Run(manager.GetPatrolDetail)!;
        // The detail is fetched while the server still answers, so it is the claim itself that
        // fails.
        net.StopServer();

        var paid = net.Run(() => manager.Claim(detail));

        Assert.Null(paid);
        // The 60 is found under the pending key in the store although nothing was paid out.
        Assert.Contains($"\"{Drop}\":60", _store.GetString(PatrolManager.PendingRewardsKey, null), StringComparison.Ordinal);
    }

    [Fact]
    public void AdvertPatrol_IsRefusedTheSecondTimeInADay()
    {
        using var net = Loopback.Start();
        net.LogIn();

        var first = net.Run(() => UserApiClient.PatrolAction(PatrolType.Ad));
        var second = net.Run(() => UserApiClient.PatrolAction(PatrolType.Ad));
        var detail = net.Run(UserApiClient.GetPatrolDetail);

        Assert.True(first!.Success);
        Assert.Equal(ServerResultCodes.AlreadyTaken, second!.Code);
        Assert.Equal(1, detail!.Data!.AdCount);
    }

    [Fact]
    public void AdvertPatrol_ComesBackWithThePlayersOwnMidnight()
    {
        // Ten past noon UTC in a zone eleven hours ahead: 23:10 for the player, whose day turns within the
        // hour while the UTC day does not. Whole hours, as the client sends its offset without minutes.
        using var net = Loopback.Start(startsAt: new DateTimeOffset(2026, 3, 10, 12, 10, 0, TimeSpan.Zero));
        const int offset = 11;
        // Set before the login, so the server hears this zone from the first request on.
        net.ClientZone = TimeZoneInfo.CreateCustomTimeZone("Player", TimeSpan.FromHours(offset), "Player", "Player");
        net.LogIn();

        var today = net.Run(() => UserApiClient.PatrolAction(PatrolType.Ad));
        // 13:40 UTC is 00:40 of the next day for the player and still the same day in UTC, so a
        // limit counted in UTC days would refuse the second patrol.
        net.ServerShift = TimeSpan.FromHours(1.5);
        var tomorrow = net.Run(() => UserApiClient.PatrolAction(PatrolType.Ad));

        Assert.True(today!.Success);
        Assert.True(tomorrow!.Success, $"the next day of the player's calendar refused the advert patrol: code {tomorrow.Code}");
    }
}
