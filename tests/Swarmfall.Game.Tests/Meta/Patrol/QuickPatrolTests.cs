/*
 * Exercises the quick patrol, paid for with vitality or an advert, against a fake server, a
 * vitality counter and a real save. A press goes through QuickPatrol to the Action service, which
 * records it and answers, and then to Grant, which writes the mark and notes the rewards. The
 * flags and the held answer let a test stop that path at the server, at the save or halfway.
 * Services built later share the same fields and save, so a new PatrolManager acts as the next
 * start of the game and must settle what was left over.
 */
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Patrol;

public sealed class QuickPatrolTests : IDisposable
{
    private readonly SaveFixture _save = new();
    /// <summary>
    /// Every action that reached the server, refused and unanswered ones included, so a single
    /// entry proves that a retry sent nothing new.
    /// </summary>
    private readonly List<PatrolType> _sent = [];
    private PatrolDetailBean _server = new() { LastTime = 1_800_000_000_000 };
    private readonly List<(int Id, int Count)> _granted = [];
    /// <summary>
    /// When set, the server returns this task instead of answering, and the test decides when or
    /// whether it completes.
    /// </summary>
    private TaskCompletionSource<Result<PatrolDetailBean>?>? _answer;
    private int _vitality = 100;
    private bool _refuse;
    private bool _saveRefuses;
    private readonly Swarmfall.Game.Tests.Data.RecordingAnalytics _analytics = new();

    public void Dispose() => _save.Dispose();

    private QuickPatrol NewQuickPatrol(int adUsed, int lifeUsed)
    {
        var services = Services(adUsed, lifeUsed);
        // One successful patrol grants exactly 3000 of item 2, so a second payment would show as a
        // second entry in the granted list.
        var detail = new QuickPatrolDetailBean { UseADCount = adUsed, UsePowerCount = lifeUsed, RewardList = new() { [2] = 3000 } };
        return new QuickPatrol(new PatrolManager(services), detail, services);
    }

    private PatrolServices Services(int adUsed, int lifeUsed)
    {
        return new PatrolServices
        {
            Store = () => _save.Store,
            LoadDetail = () => Task.FromResult<Result<PatrolDetailBean>?>(new Result<PatrolDetailBean> { Code = 0, Timestamp = _server.LastTime, Data = _server }),
            Now = () => _server.LastTime,
            CurrentRates = () => new PatrolRates(60, 600, 120, [], []),
            IsFeatureOpen = _ => true,
            IncomeBonus = _ => 0,
            Action = type =>
            {
                _sent.Add(type);
                // This comes before the counts change: with a held answer the server state stays
                // as it was, as if the patrol had not been counted.
                if (_answer is not null)
                    return _answer.Task;
                if (_refuse)
                    return Task.FromResult<Result<PatrolDetailBean>?>(new Result<PatrolDetailBean> { Code = -1 });
                // The new counts come from the numbers given to Services, not from the previous
                // state. An accepted patrol adds one to its own kind and leaves the claim time
                // alone.
                _server = new PatrolDetailBean
                {
                    LastTime = _server.LastTime,
                    AdCount = adUsed + (type == PatrolType.Ad ? 1 : 0),
                    LifeCount = lifeUsed + (type == PatrolType.Life ? 1 : 0),
                };
                return Task.FromResult<Result<PatrolDetailBean>?>(new Result<PatrolDetailBean> { Code = 0, Data = _server });
            },
            Vitality = () => _vitality,
            ConsumeVitality = (count, _) =>
            {
                // A shortfall takes nothing at all, so the balance cannot go below zero.
                if (_vitality < count)
                    return false;
                _vitality -= count;
                return true;
            },
            RefundVitality = (count, _) => _vitality += count,
            Analytics = () => _analytics,
            HighestChapter = () => 1,
            CurrentMissionId = () => 1,
            Holding = _ => 0,
            Grant = (rewards, _, mark) =>
            {
                // Rewards are noted only once the mark is in the save, so a refused save leaves no
                // grant behind.
                if (_saveRefuses || !_save.Worker.RunInOneTransaction(mark))
                    return false;
                foreach (var (id, count) in rewards)
                    _granted.Add((id, count));
                return true;
            },
            CountPatrolGold = _ => { },
            CountQuickPatrol = () => { },
            ExtraQuickPatrols = () => 0,
            Fire = (_, _) => { },
        };
    }

    [Theory]
    [InlineData(0, 100, false, QuickPatrolOutcome.Granted, 85, true)]
    [InlineData(3, 100, false, QuickPatrolOutcome.NoneLeft, 100, false)] // no server call
    [InlineData(0, 14, false, QuickPatrolOutcome.NotEnoughVitality, 14, false)]
    [InlineData(0, 100, true, QuickPatrolOutcome.ServerRefused, 100, false)] // refusal takes nothing
    public async Task WithVitality_PaysOnlyWhenTheServerAccepted(int lifeUsed, int vitality, bool refuse, QuickPatrolOutcome outcome, int vitalityAfter, bool granted)
    {
        _vitality = vitality;
        _refuse = refuse;
        var quick = NewQuickPatrol(0, lifeUsed);

        Assert.Equal(outcome, await quick.WithVitality());
        // A patrol costs 15 here: 100 falls to 85, and 14 is one too few.
        Assert.Equal(vitalityAfter, _vitality);
        Assert.Equal(granted, _granted.Count > 0);
    }

    // Regression: a reward the save refused was reported as granted, and the patrol the server counted was gone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task CountedPatrolWhoseSaveRefused_SaysSo_AndTheNextPressPaysItOnce_WithoutANewCount(bool advert)
    {
        var quick = NewQuickPatrol(0, 0);
        _saveRefuses = true;
        // Both ways of paying go through the same steps, so one local function serves the two
        // rows.
        Task<QuickPatrolOutcome> Press() => advert ? quick.WithAd(() => Task.FromResult(true), false) : quick.WithVitality();

        Assert.Equal(QuickPatrolOutcome.NotSaved, await Press());
        Assert.Empty(_granted);
        _saveRefuses = false;
        Assert.Equal(QuickPatrolOutcome.Granted, await Press());
        // A third press after the grant must add neither a server call nor a second payment.
        await Press();

        Assert.Equal([(2, 3000)], _granted);
        Assert.Single(_sent);
        // Vitality is charged once, at the first press; the retry costs nothing more, and an
        // advert patrol costs none.
        Assert.Equal(advert ? 100 : 85, _vitality);
    }

    // Regression: the retry of a counted patrol whose grant the save refused lasted only while the form
    // was open; closed or stopped, the patrol the server had counted was never paid.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)] // the day's counts reset before the next load: the answer's mark still pays it
    public async Task ACountedPatrolTheSaveRefused_IsPaidOnceAtTheNextLoad(bool advert, bool countsReset)
    {
        var quick = NewQuickPatrol(0, 0);
        _saveRefuses = true;
        Assert.Equal(QuickPatrolOutcome.NotSaved, advert ? await quick.WithAd(() => Task.FromResult(true), false) : await quick.WithVitality());
        _saveRefuses = false;
        _save.Restart(); // the form closed and the game stopped
        // The claim time stays but both counts fall back to 0, so the counts alone can no longer
        // show that the patrol was accepted.
        if (countsReset)
            _server = new PatrolDetailBean { LastTime = _server.LastTime };

        // The first load pays the patrol that is owed; the second proves that the payment cleared
        // it.
        await new PatrolManager(Services(0, 0)).GetPatrolDetail();
        await new PatrolManager(Services(0, 0)).GetPatrolDetail();

        Assert.Equal([(2, 3000)], _granted);
        Assert.Single(_sent);
        Assert.Equal(advert ? 100 : 85, _vitality);
    }

    [Fact]
    public async Task APatrolTheServerNeverCounted_IsForgottenAtTheNextLoad()
    {
        _answer = new TaskCompletionSource<Result<PatrolDetailBean>?>();
        // The task is dropped on purpose, since its answer never arrives. The server's counts stay
        // at 0, so the next load has no sign that the patrol was accepted.
        _ = NewQuickPatrol(0, 0).WithAd(() => Task.FromResult(true), false); // the game stops before any answer
        _save.Restart();

        await new PatrolManager(Services(0, 0)).GetPatrolDetail();

        Assert.Empty(_granted);
        // An entry left in the journal could still be paid by a later load, so an empty grant list
        // alone would not be enough.
        Assert.Empty(new ClaimJournal(_save.Store).Pending(QuickPatrol.ClaimKind));
    }

    [Fact]
    public async Task SecondPressWhileTheFirstIsPending_SendsNothingAndPaysOnce()
    {
        _answer = new TaskCompletionSource<Result<PatrolDetailBean>?>();
        var quick = NewQuickPatrol(0, 0);

        var first = quick.WithVitality();
        var second = await quick.WithVitality();
        // Completed only after the second press, so that press surely met a first one still
        // waiting for the server.
        _answer.SetResult(new Result<PatrolDetailBean> { Code = 0, Data = new PatrolDetailBean() });

        Assert.Equal(QuickPatrolOutcome.Busy, second);
        Assert.Equal(QuickPatrolOutcome.Granted, await first);
        Assert.Single(_sent);
        Assert.Equal([(2, 3000)], _granted);
        Assert.Equal(85, _vitality);
    }

    [Theory]
    [InlineData(true, false, QuickPatrolOutcome.Granted, 1)]
    [InlineData(false, false, QuickPatrolOutcome.NotRewarded, 0)] // closed early: the day's use is kept
    [InlineData(false, true, QuickPatrolOutcome.Granted, 1)] // premium: no video at all
    public async Task AdvertPatrol_IsCountedOnlyForAVideoWatchedToTheEnd(bool watched, bool premium, QuickPatrolOutcome outcome, int grants)
    {
        // All three vitality patrols are used up, so only the advert can allow one here.
        var quick = NewQuickPatrol(0, 3);
        int videos = 0;

        var result = await quick.WithAd(() => { videos++; return Task.FromResult(watched); }, premium);
        // Read before the second try, which may add a grant of its own to the same list.
        int grantedFirst = _granted.Count;
        var again = await quick.WithAd(() => Task.FromResult(true), false);

        Assert.Equal(outcome, result);
        Assert.Equal(grants, grantedFirst);
        Assert.Equal(premium ? 0 : 1, videos);
        Assert.Equal([PatrolType.Ad], _sent); // one use counted, whichever try got it
        // After a grant the single advert is spent. After a video closed early it is still there,
        // and the second try gets it.
        Assert.Equal(grants == 1 ? QuickPatrolOutcome.NoneLeft : QuickPatrolOutcome.Granted, again);
    }

    [Fact]
    public async Task AdvertPatrol_UsedUp_ShowsNoVideo()
    {
        var quick = NewQuickPatrol(1, 0);

        // The video callback throws, so the test fails if the limit is checked only after the
        // advert has started.
        Assert.Equal(QuickPatrolOutcome.NoneLeft, await quick.WithAd(() => throw new InvalidOperationException("no video may play"), false));
        Assert.Empty(_sent);
    }

    [Fact]
    public async Task VitalityTakenFirst_ARefusalGivesItBack_AndVitalityGoneMeanwhileSendsNothing()
    {
        _answer = new TaskCompletionSource<Result<PatrolDetailBean>?>();
        var quick = NewQuickPatrol(0, 0);

        var pending = quick.WithVitality();
        // Read while the answer is held back: the 15 are already gone before the server has
        // accepted, and the refusal returns them.
        int duringTheCall = _vitality;
        _answer.SetResult(new Result<PatrolDetailBean> { Code = 500 });

        Assert.Equal(QuickPatrolOutcome.ServerRefused, await pending);
        Assert.Equal(85, duringTheCall); // spending elsewhere meanwhile cannot leave the accepted patrol unpaid
        Assert.Equal(100, _vitality);
        Assert.Empty(_granted);
    }

    [Theory]
    [InlineData(false, "-1", "1", 3, 0)] // closed without acting: what the opening was told is left
    [InlineData(true, "2", "0", 2, 18_000L)] // after a vitality patrol: what the server now counts is left
    public async Task EveryClose_ReportsOneClaim_WithHowItEnded(bool act, string costType, string result, int remain, long hangup)
    {
        var quick = NewQuickPatrol(0, 0);
        if (act)
            await quick.WithVitality();

        quick.ReportClosed();

        var claim = Swarmfall.Game.Tests.Data.RecordingAnalytics.AsMap(Assert.Single(_analytics.Named("patrol_claim")));
        Assert.Equal("quick_patrol", claim["type"]);
        Assert.Equal(costType, claim["cost_type"]);
        Assert.Equal(result, claim["result"]);
        // Without a patrol all 3 remain; after one, the server's count of 1 leaves 2.
        Assert.Equal(remain, claim["remain_quick_patrol"]);
        var hangups = _analytics.Named("hangup_get");
        // The hangup event belongs to a patrol that was granted, so closing without acting must
        // not report one.
        Assert.Equal(act ? 1 : 0, hangups.Count);
        if (act)
            Assert.Equal(hangup, Swarmfall.Game.Tests.Data.RecordingAnalytics.AsMap(hangups[0])["hangup_time"]);
    }
}
