/*
 * Exercises the patrol manager against a small fake server and a real save: accrual per tick, the
 * day's cap, claims, lost writes and quick patrol limits. The fields hold the server's state,
 * meaning its time, the last claim time and whether it refuses, and NewManager wires them into the
 * services. A test usually marks the save as claimed, moves the server time, loads the detail and
 * perhaps claims. A second manager over the same save plays the next opening, so whatever it shows
 * must have come from the save or the server.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.Meta.Patrol;

public sealed class PatrolManagerTests : IDisposable
{
    private const long Hour = 3_600_000;
    private const long Start = 1_800_000_000_000;
    private const int Drop = 9901;

    private readonly SaveFixture _save = new();
    private readonly List<GameEventArgs> _fired = [];
    /// <summary>
    /// Server time, device time and last claim time start equal, so nothing has accrued until a
    /// test moves the server's clock.
    /// </summary>
    private long _serverNow = Start;
    private long _deviceNow = Start;
    private long _lastTime = Start;
    private bool _refuse;
    private bool _saveRefuses;
    /// <summary>
    /// Holds the drop count of each grant that went through, so a reward paid twice would show as
    /// two entries.
    /// </summary>
    private readonly List<int> _paidDrops = [];
    private int _actions;

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// At 60 seconds a tick, 600 an hour gives 10 of item 2 per tick and 120 an hour gives 2 of
    /// item 5. Each roll yields one Drop, so the Drop count tells how many ticks were rolled.
    /// </summary>
    private PatrolManager NewManager(int interval = 60) => new(new PatrolServices
    {
        Store = () => _save.Store,
        LoadDetail = () => Task.FromResult<Result<PatrolDetailBean>?>(Answer()),
        Action = type => Task.FromResult<Result<PatrolDetailBean>?>(Act(type)),
        Now = () => _deviceNow,
        CurrentMissionId = () => 1,
        CurrentRates = () => new PatrolRates(interval, 600, 120, [9001], new() { [2] = 3000 }),
        RollDrops = _ => new() { [Drop] = 1 },
        IsFeatureOpen = _ => true,
        Fire = (_, e) => _fired.Add(e),
        Grant = (rewards, _, mark) =>
        {
            // The mark is written in a transaction and the payment is recorded only after that
            // succeeded; a refused save leaves both undone.
            if (_saveRefuses || !_save.Worker.RunInOneTransaction(mark))
                return false;
            _paidDrops.Add(rewards.GetValueOrDefault(Drop));
            return true;
        },
        Analytics = () => NullAnalytics.Instance,
    });

    private Result<PatrolDetailBean> Answer() =>
        new() { Code = 0, Timestamp = _serverNow, Data = new PatrolDetailBean { LastTime = _lastTime } };

    private Result<PatrolDetailBean> Act(PatrolType type)
    {
        // Counted before the refusal check, so the tests see calls sent, not calls accepted.
        _actions++;
        if (_refuse)
            return new Result<PatrolDetailBean> { Code = -1 };
        // A free claim moves the claim time before the answer is built, so the answer already
        // carries the new time.
        if (type == PatrolType.Free)
            _lastTime = _serverNow;
        return Answer();
    }

    private static int Count(PatrolDetail detail, int id) => detail.RewardList.GetValueOrDefault(id);

    /// <summary>
    /// Without this flag the manager treats the player as never having claimed and adds an hour's
    /// head start, which would shift the expected amounts.
    /// </summary>
    private void Claimed() => _save.Store.SetBool(PatrolManager.HasClaimedKey, true);

    [Theory]
    [InlineData(59_000, 0, 0)] // one second short of a tick
    [InlineData(60_000, 10, 1)]
    [InlineData(185_000, 30, 3)]
    [InlineData(Hour, 600, 60)]
    [InlineData(30 * Hour, 14_400, 1_440)] // away 30 hours: a day's worth
    public void Load_AccruesWholeTicksUpToADay(long awayMs, int gold, int drops)
    {
        Claimed();
        _serverNow = Start + awayMs;

        var detail = Run(NewManager().GetPatrolDetail())!;

        Assert.Equal(gold, Count(detail, 2));
        Assert.Equal(drops, Count(detail, Drop));
        // The time counts whole seconds and not just finished ticks: 59 seconds away gives 59 here
        // but no reward.
        Assert.Equal(Math.Min(awayMs / 1000, PatrolManager.PatrolCapSeconds), detail.PatrolTimeCount);
    }

    [Fact]
    public void LoadsAcrossHours_RollEachTickOnce_AndStopAtTheCap()
    {
        Claimed();
        var manager = NewManager();
        int[] hours = [1, 1, 5, 23, 30, 40];
        PatrolDetail? detail = null;
        foreach (int h in hours)
        {
            // The extra 30 seconds make each load land in the middle of a tick, where a wrongly
            // kept remainder would add or lose one. The repeated hour must add nothing, and hours
            // 30 and 40 lie past the cap of 1,440 ticks.
            _serverNow = Start + (h * Hour) + 30_000;
            detail = Run(manager.GetPatrolDetail());
        }
        Assert.Equal(1_440, Count(detail!, Drop));
        Assert.Equal(14_400, Count(detail!, 2));
        Assert.Equal(2_880, Count(detail!, 5));
    }

    [Fact]
    public void NeverClaimed_SeesAnHourHeadStart()
    {
        var detail = Run(NewManager().GetPatrolDetail())!;

        // The server reports a claim at this very moment, yet the detail starts an hour earlier.
        Assert.Equal(3_600, detail.PatrolTimeCount);
        Assert.Equal(Start - Hour, detail.LastReceiveTimeStamp);
        Assert.False(detail.Enable);
    }

    [Theory]
    [InlineData(-5 * Hour)]
    [InlineData(50 * Hour)]
    public void DeviceClockMoved_GivesNothingExtra(long shiftMs)
    {
        Claimed();
        _serverNow = Start + Hour;
        _deviceNow = Start + Hour + shiftMs;

        var detail = Run(NewManager().GetPatrolDetail())!;

        // One hour on the server is 60 ticks, whichever way the device clock was moved.
        Assert.Equal(60, Count(detail, Drop));
    }

    [Fact]
    public void ServerClockBack_AddsNothingAndKeepsWhatAccrued()
    {
        Claimed();
        var manager = NewManager();
        _serverNow = Start + (2 * Hour);
        Run(manager.GetPatrolDetail());
        // The server now reports one hour where two were already counted; the 120 ticks must
        // neither shrink nor grow.
        _serverNow = Start + Hour;

        var detail = Run(manager.GetPatrolDetail())!;

        Assert.Equal(120, Count(detail, Drop));
    }

    [Fact]
    public void Claim_PaysOnce_ThenAccruesFromTheNewClaimTime()
    {
        Claimed();
        var manager = NewManager();
        _serverNow = Start + Hour;
        var detail = Run(manager.GetPatrolDetail())!;

        var paid = Run(manager.Claim(detail));
        _save.Flush();
        var again = Run(manager.Claim(detail));
        _save.Flush();
        // Reloading after a restart shows that the claim itself was saved, not just remembered by
        // the first manager.
        _save.Restart();
        var reloaded = Run(NewManager().GetPatrolDetail())!;

        Assert.Equal(60, paid![Drop]);
        // Nothing left to claim gives an empty list, while a failed claim gives null.
        Assert.Empty(again!);
        Assert.Empty(reloaded.RewardList);
        Assert.Equal(Start + Hour, reloaded.LastReceiveTimeStamp);
        var claimed = Assert.IsType<PatrolRewardClaimedEventArgs>(_fired[0]);
        Assert.Equal(Start + Hour, claimed.Timestamp);
    }

    [Fact]
    public void SecondClaimInTheSameOpening_PaysWhatAccruedSinceTheFirst_NotAnEmptyList()
    {
        Claimed();
        var manager = NewManager();
        _serverNow = _deviceNow = Start + Hour;
        var detail = Run(manager.GetPatrolDetail())!;
        Run(manager.Claim(detail));
        _save.Flush();
        int sentAfterFirst = _actions;

        _serverNow = _deviceNow = Start + (2 * Hour);
        // The same detail object is claimed twice, as in a form left open. Its hour brings 60 more
        // ticks, so 60 drops and 600 of item 2.
        detail.PatrolTimeCount = 3_600; // the open form's clock moved on
        var second = Run(manager.Claim(detail));

        Assert.Equal(60, second![Drop]);
        Assert.Equal(600, second[2]);
        Assert.Equal(sentAfterFirst + 1, _actions);
        Assert.Equal(Start + (2 * Hour), _lastTime);
    }

    [Fact]
    public void ClaimAgainBeforeATick_SendsNothing_SoTheServerKeepsItsTime()
    {
        Claimed();
        var manager = NewManager();
        _serverNow = _deviceNow = Start + Hour;
        var detail = Run(manager.GetPatrolDetail())!;
        Run(manager.Claim(detail));
        _save.Flush();
        int sent = _actions;
        _serverNow = _deviceNow = Start + Hour + 30_000;

        var again = Run(manager.Claim(detail));

        Assert.Empty(again!);
        Assert.Equal(sent, _actions);
        // A sent claim would have moved the server's time to the hour plus 30 seconds, and those
        // seconds toward the next tick would be lost.
        Assert.Equal(Start + Hour, _lastTime);
    }

    [Theory]
    [InlineData(23 * Hour + 30_000, true)]
    [InlineData(24 * Hour, false)] // the cap: no whole tick fits any more
    [InlineData(40 * Hour, false)]
    public void NextTick_IsNoneOnceTheCapIsReached(long awayMs, bool due)
    {
        Claimed();
        var manager = NewManager();
        _serverNow = Start + awayMs;

        Run(manager.GetPatrolDetail());

        // NextTickAtMs is 0 when no further tick is due.
        Assert.Equal(due, manager.NextTickAtMs != 0);
    }

    [Fact]
    public void RefusedClaim_PaysNothingAndKeepsThePending()
    {
        Claimed();
        var manager = NewManager();
        _serverNow = Start + Hour;
        var detail = Run(manager.GetPatrolDetail())!;
        _refuse = true;

        var paid = Run(manager.Claim(detail));
        _save.Flush();
        _refuse = false;
        // The refusal left the server's claim time alone, so a new manager still finds the same 60
        // ticks pending.
        var reloaded = Run(NewManager().GetPatrolDetail())!;

        Assert.Null(paid);
        Assert.False(manager.WasLastClaimUnsaved);
        Assert.Equal(60, Count(reloaded, Drop));
        Assert.Empty(_fired);
    }

    [Fact]
    public void ClaimTheServerTookButTheSaveRefused_IsPaidOnceAtTheNextLoad_AndItsAccrualIsNotCountedAgain()
    {
        Claimed();
        _serverNow = Start + Hour;
        var detail = Run(NewManager().GetPatrolDetail())!;
        _saveRefuses = true;
        var manager = NewManager();

        // The fake server accepts this claim and moves its claim time, but the grant fails, so the
        // reward is owed while the accrual has already been reset.
        Assert.Null(Run(manager.Claim(detail)));
        Assert.True(manager.WasLastClaimUnsaved); // told "not saved", not a network failure
        _save.Flush();
        _save.Restart();
        _saveRefuses = false;
        var reloaded = Run(NewManager().GetPatrolDetail())!;
        var again = Run(NewManager().GetPatrolDetail())!;

        // One entry after two loads: the first paid the owed 60 and the second found nothing more
        // to pay.
        Assert.Equal([60], _paidDrops);
        Assert.Empty(reloaded.RewardList);
        Assert.Empty(again.RewardList);
        Assert.Equal(Start + Hour, reloaded.LastReceiveTimeStamp);
    }

    // Regression: the rewards and the seconds they cover were two writes; with the second lost the
    // next load rolled the same ticks again.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnAccrualWithAWriteLost_RollsItsTicksOnceAfterARestart(int failingWrite)
    {
        Claimed();
        _serverNow = Start + 120_000; // two ticks
        _save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value!.FailAt(failingWrite);

        var failed = Run(NewManager().GetPatrolDetail())!;
        Assert.Equal(0, Count(failed, Drop)); // shown as the saves hold them
        _save.Restart();
        var detail = Run(NewManager().GetPatrolDetail())!;

        // Both parts must be kept or lost together. Rewards saved without their seconds would give
        // 4 here, and seconds without rewards would give 0.
        Assert.Equal(2, Count(detail, Drop));
        _save.Restart();
        Assert.Equal(2, Count(Run(NewManager().GetPatrolDetail())!, Drop));
    }

    [Fact]
    public void DamagedPendingText_StartsAgainWithoutCrashing()
    {
        Claimed();
        // Unreadable text counts as nothing pending, so the two ticks since the claim are still
        // rolled.
        _save.Store.SetString(PatrolManager.PendingRewardsKey, "{not json");
        _serverNow = Start + 120_000;

        var detail = Run(NewManager().GetPatrolDetail())!;

        Assert.Equal(2, Count(detail, Drop));
    }

    [Fact]
    public void FailedLoad_GivesNoneAndStoresNothing()
    {
        var manager = new PatrolManager(new PatrolServices
        {
            Store = () => _save.Store,
            LoadDetail = () => Task.FromResult<Result<PatrolDetailBean>?>(new Result<PatrolDetailBean> { Code = -1 }),
        });

        Assert.Null(Run(manager.GetPatrolDetail()));
        // A failed load must not write an empty pending list, so the key stays absent.
        Assert.Null(_save.Store.GetText(PatrolManager.PendingRewardsKey, null));
    }

    [Theory]
    [InlineData(0, 0, 0, true, 3)]
    [InlineData(0, 3, 0, true, 0)] // vitality spent, the advert is left
    [InlineData(1, 3, 0, false, 0)]
    [InlineData(1, 3, 2, true, 2)] // month-card extra patrols
    [InlineData(1, 9, 0, false, 0)]
    public void QuickPatrolLimits(int ad, int life, int extra, bool can, int remaining)
    {
        // Three vitality patrols plus the extra ones, less those used, never below zero: 3 + 2 - 3
        // leaves 2, and 9 used of 3 leaves 0. One unused advert is enough to allow a patrol.
        var manager = new PatrolManager(new PatrolServices { ExtraQuickPatrols = () => extra });

        Assert.Equal(can, manager.CanQuickPatrol(ad, life));
        Assert.Equal(remaining, manager.RemainingLifeQuickPatrols(life));
    }

    [Theory]
    [InlineData(600, 60, "600+<color=#77DE01>60</color>")]
    [InlineData(600, 0, "600")]
    public void FormatPerHour_ShowsTheAdditionOnlyWhenThereIsOne(int baseValue, int addition, string text) =>
        Assert.Equal(text, PatrolManager.FormatPerHour(baseValue, addition));

    /// <summary>
    /// Blocking is fine because the fake services answer with finished tasks; GetResult also
    /// rethrows the original exception instead of wrapping it.
    /// </summary>
    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();
}
