/*
 * Checks the save records for heroes, missions, challenges and battle runs by writing them through
 * the database worker and reading them back. Each test opens its own SaveFixture and goes through
 * its Worker, either waiting for a result or queueing a write. Where a test must show that data
 * reached the disk, it calls Restart before reading, and where queued writes only have to be
 * finished, it calls Flush.
 */
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

public class RecordTests
{
    [Theory]
    [InlineData(0, 1, 5, 2)] // unlocking again keeps what the hero has
    [InlineData(7, 3, 7, 3)]
    public void HeroUpsert_OnlyRaises(int level, int star, int expectLevel, int expectStar)
    {
        using var save = new SaveFixture();
        var heroes = new HeroItemRepository(save.Worker);
        // Both cases start from level 5, star 2, so the first case offers lower values and the
        // second higher ones.
        Assert.NotNull(heroes.Upsert(6001, 5, 2));

        var record = heroes.Upsert(6001, level, star);
        Assert.Equal((expectLevel, expectStar), (record!.Level, record.Star));
        // Set may lower a value where Upsert may not: in the second case level 7 becomes 6. A star
        // of -1 leaves the stored star alone.
        Assert.True(heroes.Set(6001, 6, -1));
        var row = Assert.Single(heroes.LoadAll().Value);
        Assert.Equal((6001, 6, expectStar), (row.HeroId, row.Level, row.Star));
    }

    [Fact]
    public void HeroSet_WithoutRow_AddsTheHeroWithAtLeastStarOne()
    {
        using var save = new SaveFixture();
        var heroes = new HeroItemRepository(save.Worker);
        // With no row to keep a star from, -1 cannot be stored as it is, so the new hero gets star
        // 1.
        Assert.True(heroes.Set(6002, 1, -1));
        var row = Assert.Single(heroes.LoadAll().Value);
        Assert.Equal((1, 1), (row.Level, row.Star));
        Assert.NotEqual(0, row.Id);
    }

    [Fact]
    public void HeroUpsert_WhoseWaitRanOut_NeverAddsASecondRow()
    {
        using var save = new SaveFixture();
        var heroes = new HeroItemRepository(save.Worker);
        heroes.Upsert(6001, 5, 2);
        using var gate = new ManualResetEventSlim();
        // This job holds the worker until the gate opens, so the next Upsert stays queued behind
        // it and its 50 ms wait must run out.
        save.Worker.EnqueueRowCount(_ => { gate.Wait(); return 1; }, null);
        save.Worker.SyncWaitLimit = TimeSpan.FromMilliseconds(50);

        Assert.Null(heroes.Upsert(6001, 0, 1));
        gate.Set();
        // The long limit has to be back before the read below, which also waits its turn on the
        // worker and could otherwise give up too.
        save.Worker.SyncWaitLimit = TimeSpan.FromSeconds(30);
        var row = Assert.Single(heroes.LoadAll().Value);
        Assert.Equal((5, 2), (row.Level, row.Star));
    }

    [Fact]
    public void Mission_NeverPlayedIsNewAndUnsaved_ThenReadsBackItsCount()
    {
        using var save = new SaveFixture();
        var dao = new PlainDao(save.Worker);
        var fresh = MissionRecord.GetOrNew(save.Worker, 4);
        Assert.True(fresh.Ok);
        Assert.Equal(0, fresh.Value.PlayCount);
        // GetOrNew hands out a record with count 0 without inserting it, so the table stays empty
        // until the first queued write.
        Assert.Empty(save.Worker.RunList(db => db.UserDb.Table<MissionRecord>().ToList()).Value);

        fresh.Value.PlayCount++;
        dao.QueueInsertOrReplace(fresh.Value);
        // The same mission is queued twice, with 1 and then 2, and the later count must be the one
        // that lasts.
        fresh.Value.PlayCount++;
        dao.QueueInsertOrReplace(fresh.Value);
        save.Restart();

        Assert.Equal(2, MissionRecord.GetOrNew(save.Worker, 4).Value.PlayCount);
    }

    [Fact]
    public void Challenges_LoadByChallengeId_KeepingTheHigherStateOfTwins()
    {
        using var save = new SaveFixture();
        Assert.Empty(FourIntRecord.LoadAll(save.Worker).Value);
        // Challenge 10 gets two rows, with states 1 and 3, so loading by id has to choose between
        // them and keep 3.
        foreach (var (id, state) in new[] { (10, 1), (11, 2), (10, 3) })
            save.Worker.RunRowCount(db => db.UserDb.Insert(new FourIntRecord { ChallengeId = id, State = state }));

        var cache = new ChallengeStateCache(save.Worker);
        cache.Load();
        Assert.True(cache.IsLoaded);
        Assert.Equal(3, cache.States[10].State);
        Assert.Equal(2, cache.States[11].State);
    }

    [Fact]
    public void RunSnapshot_ActiveRowSurvivesRestart_ResetLeavesOneInactiveRow()
    {
        using var save = new SaveFixture();
        var dao = new PlainDao(save.Worker);
        var run = RunSnapshotRecord.LoadActive(save.Worker, "BattleSession").Value;
        Assert.False(run.Active);
        run.Active = true;
        run.MissionId = 3;
        run.LearnedSkills = RunSnapshotRecord.JoinList([101, 205]);
        run.HunterTargets = RunSnapshotRecord.JoinList([]);
        // The fraction is cut, not rounded: 12.9 is read back as 12 below.
        run.SetRemainingHp(12.9f);
        run.Duration = 61.5f;
        dao.QueueInsertOrReplace(run);
        save.Restart();

        var resumed = RunSnapshotRecord.LoadActive(save.Worker, "BattleSession").Value;
        Assert.True(resumed.Active);
        Assert.Equal((3, 12, 61.5f), (resumed.MissionId, resumed.RemainingHp, resumed.Duration));
        Assert.Equal([101, 205], RunSnapshotRecord.SplitList(resumed.LearnedSkills));
        Assert.Equal("", resumed.HunterTargets);
        Assert.Empty(RunSnapshotRecord.SplitList(resumed.HunterTargets));
        // AcquiredSkills was never set on this run, yet it splits into an empty list just as the
        // joined empty list does.
        Assert.Empty(RunSnapshotRecord.SplitList(resumed.AcquiredSkills));

        // A new record with only its key set takes the place of the active row, which is how a run
        // is cleared: one row stays, inactive and with mission 0.
        new PlainDao(save.Worker).QueueInsertOrReplace(new RunSnapshotRecord { SessionKey = "BattleSession" });
        save.Flush();
        var rows = save.Worker.RunList(db => db.UserDb.Table<RunSnapshotRecord>().ToList()).Value;
        var row = Assert.Single(rows);
        Assert.False(row.Active);
        Assert.Equal(0, row.MissionId);
        Assert.False(RunSnapshotRecord.LoadActive(save.Worker, "BattleSession").Value.Active);
    }
}
