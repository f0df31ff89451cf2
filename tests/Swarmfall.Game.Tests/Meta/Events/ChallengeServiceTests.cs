/*
 * Checks how challenges open, how their states and play counts are stored, and how prices are
 * compared with what the player owns. A ChallengeService works out each state from the unlock
 * condition and the stored state, then writes it through the save worker, while
 * ChallengeStateCache holds states and play counts in memory. Two rules run through the tests: a
 * stored state never goes down, and a challenge has a single row. Work on the worker is queued, so
 * tests call Flush or Restart before they read what queued calls left behind.
 */
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Events;

public sealed class ChallengeServiceTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// An unlock condition is a kind and a value. Kind 1 is open from the start, kind 2 waits until
    /// the challenge named by the value is passed, and kind 7 or an empty condition stays locked.
    /// 999 has no row, so 22 can't open by its condition. Ids and levels run in different orders
    /// within chapter 1 so that sorting shows.
    /// </summary>
    private readonly ConfigFixture _config = ConfigFixture.GameContent()
        .Raw("ChallengeTable",
            Row(11, [1, 0], 1, 3),
            Row(12, [1, 0], 1, 1),
            Row(13, [2, 12], 1, 2),
            Row(21, [2, 13], 2, 1),
            Row(22, [2, 999], 2, 2),
            Row(23, [7, 0], 2, 3),
            Row(31, [], 3, 1, [2, 999]))
        .Build();

    private readonly SaveFixture _save = new();
    private readonly Dictionary<int, int> _items = [];
    private int _highest = 1;

    /// <summary>
    /// Every call gives a fresh service over the same save, so what one call stored is seen by the
    /// next. The delegates read _highest and _items when asked, so a test may change them after
    /// making the service.
    /// </summary>
    private ChallengeService Service(ChallengeStateCache? cache = null) =>
        new(() => _save.Worker, () => cache, () => _highest, id => _items.GetValueOrDefault(id), id => "t" + id);

    private static Dictionary<string, object> Row(int id, int[] unlock, int mission, int level, int[]? types = null) => new()
    {
        ["Id"] = id, ["UnlockCondition"] = unlock, ["MissionId"] = mission, ["Level"] = level, ["TypeIds"] = types ?? [1], ["RewardBoxId"] = 11,
    };

    /// <summary>
    /// Type 999 has no row and comes back as a row with id 0 in its place, so the second modifier
    /// doesn't slip or vanish.
    /// </summary>
    [Fact]
    public void Modifiers_KeepTheirOrder_AndAnUnknownTypeIsAnEmptyRow()
    {
        var row = Service().GetMissionChallenges(3).Single().Row;
        var types = ChallengeTypeLookup.GetTypes(row);
        Assert.Equal([2, 0], types.Select(t => t.Id));
        Assert.Null(types[1].Effect);
        Assert.Equal(ChallengeState.Locked, Service().GetMissionChallenges(3).Single().State); // no condition never opens
    }

    /// <summary>
    /// The highest chapter is not passed yet and gets an empty list: 4 gives chapters 1 to 3 with
    /// 3, 3 and 1 challenges, then 0. Both 0 and 1 give one empty list, so the page has something
    /// to show.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(0, new int[0])]
    [InlineData(4, new[] { 3, 3, 1, 0 })]
    public void ChapterLists_CoverEveryPassedChapterAndAnEmptyOneAhead(int highest, int[] sizes)
    {
        _highest = highest;
        var lists = Service().GetChapterChallenges();
        Assert.Equal(sizes.Length == 0 ? [0] : sizes, lists.Select(l => l.Count));
    }

    [Fact]
    public void ChapterChallenges_ComeByLevelAndUnlockInOrder()
    {
        var cards = Service().GetMissionChallenges(1);

        Assert.Equal([12, 13, 11], cards.Select(c => c.Row.Id));
        // 13 names 12, which is open but not passed.
        Assert.Equal([ChallengeState.ChallengeAble, ChallengeState.Locked, ChallengeState.ChallengeAble], cards.Select(c => c.State));
        Assert.Equal(0, Service().GetChallengeState(13));
    }

    /// <summary>
    /// 21 waits for 13. Passing 13 changes nothing until chapter 2 is read again, which works the
    /// states out anew and raises the stored row in place.
    /// </summary>
    [Fact]
    public void ChallengeAfterAnother_OpensOnlyOnceThatOneIsPassed()
    {
        var service = Service();
        service.GetMissionChallenges(1);
        Assert.Equal(ChallengeState.Locked, service.GetMissionChallenges(2)[0].State);
        Assert.Single(ChallengeStateStore.QueryRows(_save.Worker, 21)); // locked rows are stored too

        service.SetChallengeState(13, (int)ChallengeState.Passed);
        var chapter2 = service.GetMissionChallenges(2);

        Assert.Equal([ChallengeState.ChallengeAble, ChallengeState.Locked, ChallengeState.Locked], chapter2.Select(c => c.State));
        Assert.Single(ChallengeStateStore.QueryRows(_save.Worker, 21));
    }

    /// <summary>
    /// The gate blocks the save worker, so a load that waited would hang here until the gate's
    /// timeout.
    /// </summary>
    [Fact]
    public void PageLoad_NeverWaitsOnTheSaves_AndAnswersWhatAWaitingReadWould()
    {
        _highest = 3;
        var service = Service();
        service.SetChallengeState(13, (int)ChallengeState.Passed);
        using var gate = new ManualResetEventSlim();
        _save.Worker.EnqueueRowCount(_ => gate.Wait(TimeSpan.FromSeconds(30)) ? 1 : 0, null); // the saves busy with a long write
        List<List<ChallengeCardData>>? loaded = null;

        service.LoadChapterChallenges(lists => loaded = lists);

        Assert.Null(loaded); // returned at once, nothing waited for
        gate.Set();
        // The first Flush runs the read and delivers the answer. Answering queues the newly opened
        // states, which the second Flush below brings into the save.
        _save.Flush();
        Assert.NotNull(loaded);
        Assert.Equal(
            [[ChallengeState.ChallengeAble, ChallengeState.Passed, ChallengeState.ChallengeAble], [ChallengeState.ChallengeAble, ChallengeState.Locked, ChallengeState.Locked], []],
            loaded.Select(l => l.Select(c => c.State).ToList()).ToList());
        _save.Flush();
        Assert.Single(ChallengeStateStore.QueryRows(_save.Worker, 21)); // the state it opened is stored once
        Assert.Equal((int)ChallengeState.ChallengeAble, service.GetChallengeState(21));
    }

    // Regression: two reloads in flight each derived from a read taken before the other's inserts, and
    // each stored the challenges it opened, so a challenge got two rows.
    [Fact]
    public void TwoReloadsInFlight_StoreEachChallengeOnce()
    {
        _highest = 3;
        var service = Service();
        int answers = 0;

        service.LoadChapterChallenges(_ => answers++);
        service.LoadChapterChallenges(_ => answers++);
        _save.Flush();
        _save.Flush();

        Assert.Equal(2, answers);
        foreach (int id in (int[])[11, 12, 13, 21])
            Assert.Single(ChallengeStateStore.QueryRows(_save.Worker, id));
    }

    /// <summary>
    /// Duplicate rows are joined when the cache loads: the attempts add up to 2 + 1 = 3 and the
    /// higher state, 3, wins. Reading after a restart shows that the joined row was saved and the
    /// second one removed.
    /// </summary>
    [Fact]
    public void SecondRowsOfAnOlderSave_AreFoldedIn_KeepingTheStateAndEveryPlay()
    {
        _save.Worker.RunRowCount(db =>
            db.UserDb.Insert(new FourIntRecord { ChallengeId = 12, State = 1, Attempts = 2 })
            + db.UserDb.Insert(new FourIntRecord { ChallengeId = 12, State = 3, Attempts = 1 }));

        var cache = new ChallengeStateCache(_save.Worker);
        cache.Load();

        Assert.Equal(3, cache.GetPlayCount(12));
        Assert.Equal(3, cache.States[12].State);
        _save.Restart();
        var row = Assert.Single(ChallengeStateStore.QueryRows(_save.Worker, 12));
        Assert.Equal((3, 3), (row.State, row.Attempts));
    }

    /// <summary>
    /// The condition of 22 names a challenge without a row, so only the stored state can make it
    /// Passed.
    /// </summary>
    [Fact]
    public void StoredPassed_StaysWhateverTheConditionReads()
    {
        var service = Service();
        service.SetChallengeState(22, (int)ChallengeState.Passed);
        Assert.Equal(ChallengeState.Passed, service.GetMissionChallenges(2)[1].State);
    }

    /// <summary>
    /// The stored state is the highest one written, whatever the order: 3 then 2 stays 3. Writing 0
    /// to a new challenge still creates its row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 0, 1 }, 1)]
    [InlineData(new[] { 3, 2 }, 3)]
    [InlineData(new[] { 0 }, 0)]
    public void RaiseState_NeverLowers_AndKeepsOneRow(int[] writes, int expected)
    {
        foreach (int state in writes)
            ChallengeStateStore.RaiseState(_save.Worker, 5, state);

        Assert.Equal(expected, ChallengeStateStore.GetState(_save.Worker, 5));
        Assert.Single(ChallengeStateStore.QueryRows(_save.Worker, 5));
    }

    [Fact]
    public void PlayCount_CountsHeldChallengesAndSurvivesRestart_WithoutLoweringState()
    {
        var cache = new ChallengeStateCache(_save.Worker);
        cache.Load();
        var service = Service(cache);
        // A play is dropped while the cache has no entry for the challenge. Reading the chapter
        // below creates the entry, so only the two later plays count.
        cache.IncrementPlayCount(12);
        Assert.Equal(0, cache.GetPlayCount(12)); // not held yet

        service.GetMissionChallenges(1);
        service.SetChallengeState(12, (int)ChallengeState.Received);
        cache.IncrementPlayCount(12);
        // Passed ranks below Received, so this write must change nothing; the play after it must
        // not bring the lower state back either.
        service.SetChallengeState(12, (int)ChallengeState.Passed);
        cache.IncrementPlayCount(12);

        _save.Restart();
        var reloaded = new ChallengeStateCache(_save.Worker);
        reloaded.Load();
        Assert.Equal(2, reloaded.GetPlayCount(12));
        Assert.Equal((int)ChallengeState.Received, reloaded.States[12].State);
        Assert.Single(ChallengeStateStore.QueryRows(_save.Worker, 12));
    }

    /// <summary>
    /// The chapter is read first so that the cache holds the challenges; a play on a challenge it
    /// doesn't hold would be lost.
    /// </summary>
    [Fact]
    public void ChallengeRun_CountsItsPlayOnTheChallengeNotTheMission()
    {
        var cache = new ChallengeStateCache(_save.Worker);
        cache.Load();
        Service(cache).GetMissionChallenges(1);
        var missions = new Swarmfall.Game.Tests.Battle.Session.SessionHarness.Progress();
        var progress = new ChallengePlayProgress(missions, () => cache);

        progress.RecordChallengePlay(12);

        Assert.Equal(1, progress.ChallengePlayCount(12));
        Assert.Equal(0, progress.ChallengePlayCount(11));
    }

    /// <summary>
    /// A negative result is what would be left over: 100 - 150 = -50. Exp and the undefined
    /// currency 9 answer 0 even with nothing owned, so they never appear as short.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Coin, 100, 30, 70)]
    [InlineData(CurrencyType.Coin, 100, 150, -50)]
    [InlineData(CurrencyType.Exp, 100, 0, 0)]
    [InlineData((CurrencyType)9, 100, 0, 0)]
    public void Shortfall_IsPriceMinusBalance(CurrencyType currency, int price, int owned, int expected)
    {
        _items[(int)currency] = owned;
        Assert.Equal(expected, Service().GetCurrencyShortfall((int)currency, price));
    }

    /// <summary>
    /// The service's text function puts a t before the text id, so the result shows which text was
    /// asked for. A currency without a name gives null and not an empty text.
    /// </summary>
    [Theory]
    [InlineData(3, "t500")]
    [InlineData(1, "t14")]
    [InlineData(5, null)]
    public void CurrencyName_UsesItsText(int currency, string? expected) => Assert.Equal(expected, Service().GetCurrencyName(currency));

    [Fact]
    public void MissionRow_OfNoMission_IsEmpty() => Assert.Equal(0, ChallengeService.GetMissionRow(0).Id);

    public void Dispose()
    {
        _save.Dispose();
        _config.Dispose();
        _testScope.Dispose();
    }
}
