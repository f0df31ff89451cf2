/*
 * Exercises the wave clock of WaveSpawner from start to finish: when waves begin, what halts them,
 * how a saved battle resumes, and when the mission reports its end. Each test prepares a
 * WaveFixture, starts the spawner, calls BeginSpawning where waves are needed, and moves time with
 * Step or a direct Tick. Results come from the spawner's own state, the host's lists and a counter
 * in the completion callback. Two clocks matter: ElapsedSeconds drives the waves and can be held,
 * while PlaySeconds runs on during a boss fight.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class WaveSpawnerTests
{
    /// <summary>
    /// Follows the three waves over half-second frames: 101 at once, 102 after 60.5 seconds, 103
    /// after 120.5. No wave follows 103 to mark its end, so it ends on the very next frame. The
    /// callback counter must stay at 1 through ten more seconds.
    /// </summary>
    [Fact]
    public void Waves_BeginAtTheirSeconds_AroundTheHero_AndTheMissionEndsOnceAfterTheLast()
    {
        var fixture = new WaveFixture();
        fixture.Spawned.Hero = new Vector3(30, 0, -12);
        int done = 0;
        var spawner = fixture.Start(() => done++);

        fixture.Step(5);
        Assert.Equal(0, spawner.CurrentWaveId); // halted until spawning begins
        Assert.Equal(0f, spawner.ElapsedSeconds);

        spawner.BeginSpawning();
        spawner.BeginSpawning(); // twice is ignored
        Assert.Equal(101, spawner.CurrentWaveId);
        fixture.Step(59.5f);
        Assert.Equal(101, spawner.CurrentWaveId);
        fixture.Step(1);
        Assert.Equal(102, spawner.CurrentWaveId);
        // The argument is an array, which normal equality compares by reference, so the comparer
        // is needed to match its contents.
        Assert.Contains((EventKeys.CameraSize, (object?)new[] { 14 }), fixture.Spawned.Events, new EventComparer());
        fixture.Step(60);
        Assert.Equal(103, spawner.CurrentWaveId);
        Assert.True(spawner.IsLastWave);
        Assert.Equal(0, done);

        fixture.Step(0.5f);
        Assert.Equal(1, done);
        Assert.Null(spawner.CurrentWave);
        Assert.True(spawner.IsHalted);
        // The number of the last wave outlives the wave itself: CurrentWave is already null here.
        Assert.Equal(103, spawner.WaveNumber);
        fixture.Step(10);
        Assert.Equal(1, done);

        Assert.Equal([(0, 0, 101), (0, 1, 102), (0, 2, 103)], fixture.Spawned.Notices);
        Assert.NotEmpty(fixture.Spawned.Batches);
        foreach (var (_, positions, _) in fixture.Spawned.Batches)
        {
            foreach (var p in positions)
            {
                float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(30, -12));
                // Distance is measured from the hero at (30, -12), so positions placed around the
                // origin would fail. The ring is 8 to 12 units with 0.01 of slack.
                Assert.InRange(d, 7.99f, 12.01f);
            }
        }

        spawner.Stop();
        Assert.Null(fixture.Spawned.Hooked);
    }

    /// <summary>
    /// The same last wave without a boss would end on its next frame; here 30 seconds pass and the
    /// callback stays silent. Clearing BossPaused stands for the death of the last boss, after
    /// which one frame is enough to finish.
    /// </summary>
    [Fact]
    public void BossWave_HoldsTheWaveClock_WhilePlayTimeRuns_UntilTheBossesAreGone()
    {
        var fixture = new WaveFixture(bossLast: true);
        int done = 0;
        var spawner = fixture.Start(() => done++);
        spawner.BeginSpawning();
        fixture.Step(120.5f);
        Assert.Equal(103, spawner.CurrentWaveId);
        Assert.True(spawner.IsHalted);
        Assert.Equal([30001], spawner.BossIds);
        Assert.Contains(fixture.Spawned.Summons, e => e.EntityId == 30001);
        Assert.Contains((5, 2, 103), fixture.Spawned.Notices);
        Assert.Contains((EventKeys.BossFightingState, (object?)true), fixture.Spawned.Events, new EventComparer());

        float clock = spawner.ElapsedSeconds;
        float play = spawner.PlaySeconds;
        fixture.Step(30);
        Assert.Equal(clock, spawner.ElapsedSeconds);
        Assert.Equal(play + 30, spawner.PlaySeconds, 3);
        Assert.Equal(0, done);

        spawner.BossPaused = false; // the last boss died
        fixture.Step(0.5f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Checkpoint 2 is the index of wave 103. The clock starts at 120, the 60 seconds of each of
    /// the two skipped waves, while play time comes from the saved 150 and may differ.
    /// </summary>
    [Fact]
    public void ResumedBattle_SkipsTheWavesBeforeTheCheckpoint_AndStartsTheClockAtTheirDurations()
    {
        var fixture = new WaveFixture();
        fixture.Spawned.Resume = true;
        fixture.Spawned.Checkpoint = 2;
        fixture.Spawned.PlayTime = 150;
        var spawner = fixture.Start();
        spawner.BeginSpawning();
        Assert.Equal(103, spawner.CurrentWaveId);
        Assert.Equal(120f, spawner.ElapsedSeconds);
        Assert.Equal(150f, spawner.PlaySeconds);
    }

    /// <summary>
    /// Valid indexes run from 0 to 2, so 3 is the first one past the end and 40 is far beyond it.
    /// Both must fall back to the last wave, with the clock at 120.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void ResumedBattle_WithACheckpointPastTheLastWave_StillPlaysTheLastWaveToItsEnd(int damagedCheckpoint)
    {
        var fixture = new WaveFixture();
        fixture.Spawned.Resume = true;
        fixture.Spawned.Checkpoint = damagedCheckpoint;
        bool done = false;
        var spawner = fixture.Start(() => done = true);
        spawner.BeginSpawning();
        Assert.Equal(103, spawner.CurrentWaveId);
        Assert.Equal(120f, spawner.ElapsedSeconds);
        spawner.Tick(0.1f);
        Assert.True(done); // an empty queue would have left an endless battle without waves
    }

    [Fact]
    public void GroupSpawns_StayWithinTheWaveCap()
    {
        var fixture = new WaveFixture();
        var spawner = fixture.Start();
        spawner.BeginSpawning();
        fixture.Step(61); // into wave 102, whose group-1 cap (3) is below the 10 already alive
        Assert.Equal(102, spawner.CurrentWaveId);
        // The cap of 3 less the 10 alive gives -7: the free count may go below zero, and spawning
        // must treat that as no room.
        Assert.True(spawner.FreeSlotsGroup1 < 0);
        int before = fixture.Spawned.Batches.FindAll(b => b.Group == 1).Count;
        fixture.Step(20);
        Assert.Equal(before, fixture.Spawned.Batches.FindAll(b => b.Group == 1).Count);
        // Group 2 has its own room, so a full group 1 does not hold it back.
        Assert.Contains(fixture.Spawned.Batches, b => b.Group == 2 && b.EntityId == 10002);

        // Nine deaths leave one of the ten alive, so 3 - 1 = 2 places are free. The group asks for
        // four but its next batch is cut to two.
        for (int i = 0; i < 9; i++)
            ((IWaveSpawner)spawner).OnGroupMonsterDied(1); // as the run hears its wave monsters die
        fixture.Step(5);
        var last = fixture.Spawned.Batches.FindLast(b => b.Group == 1);
        Assert.Equal(2, last.Positions.Length);
    }

    [Fact]
    public void Stones_AreNeverPlacedTwiceOnOneSpot_NorOnScreen()
    {
        var fixture = new WaveFixture();
        fixture.Spawned.OnScreen = p => p.X == 5 && p.Z == 5; // the home tile's first spot is on screen
        var spawner = fixture.Start();
        var spots = new List<Vector3>();
        // Collecting only lists the spots that are open and takes none of them, so all 17 are
        // still there for the placing below.
        spawner.CollectStonePositions(spots);
        Assert.Equal(17, spots.Count); // 9 tiles × 2 spots, one on screen
        Assert.DoesNotContain(new Vector3(5, 0, 5), spots);

        // Asks for 90 stones where 17 spots exist, so the rounds must fill each spot and then
        // place nothing more.
        for (int i = 0; i < 30; i++)
            spawner.PlaceStones(3);
        var stones = fixture.Spawned.Entities.FindAll(e => e.Kind == EntityKind.EnemyStone);
        Assert.Equal(stones.Count, new HashSet<Vector3>(stones.ConvertAll(s => s.Position)).Count);
        Assert.Equal(17, stones.Count);
        Assert.All(stones, s => Assert.Equal(WaveInstance.StoneEntityId, s.EntityId));

        // Giving a spot back goes by its position, and the set of occupied spots shrinks from 17
        // to 16.
        spawner.ReleaseStonePosition(stones[0].Position);
        Assert.Equal(16, spawner.OccupiedStones.Count);
    }

    // Summoned but never tracked, a boss's death would never be heard: the clock held for good.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BossWave_HoldsTheClock_OnlyForABossTheBattleTracks(bool tracked, bool held)
    {
        var fixture = new WaveFixture(bossLast: true);
        fixture.Spawned.TracksBosses = tracked;
        int done = 0;
        var spawner = fixture.Start(() => done++);
        spawner.BeginSpawning();
        // Runs about 30 seconds past the start of the boss wave. An untracked boss is still listed
        // in BossIds, but the mission has already ended by then.
        fixture.Step(150);
        Assert.Equal([30001], spawner.BossIds);
        Assert.Equal(held ? 0 : 1, done);

        // For the tracked boss this releases the clock and the mission ends. For the untracked one
        // it changes nothing, and the counter must not rise to 2.
        spawner.BossPaused = false; // the last tracked boss died
        fixture.Step(0.5f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The empty mission is refused before the frame update is hooked, so a failed start leaves
    /// nothing ticking.
    /// </summary>
    [Fact]
    public void MissionWithoutWaves_FailsTheStart_NamingTheMission()
    {
        var fixture = new WaveFixture();
        fixture.Rows.Missions[4] = new MissionWaves(4, 24, 24, [], [], []);
        var spawner = new WaveSpawner(fixture.Rows, fixture.Spawned);
        var error = Assert.Throws<ConfigException>(() => spawner.StartMission(4, static () => { }));
        Assert.Contains("Mission 4", error.Message, StringComparison.Ordinal);
        Assert.False(spawner.Running);
        Assert.Null(fixture.Spawned.Hooked);
    }

    /// <summary>
    /// The only wave is also the last, so it has no next start second to wait for and ends within
    /// the two frames stepped.
    /// </summary>
    [Fact]
    public void SingleWaveMission_EndsAfterItsWave()
    {
        var fixture = new WaveFixture();
        fixture.Rows.Missions[WaveFixture.MissionId] = new MissionWaves(WaveFixture.MissionId, 24, 24, [0], [101], []);
        int done = 0;
        var spawner = fixture.Start(() => done++);
        spawner.BeginSpawning();
        fixture.Step(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void MissingRows_FailTheStart()
    {
        var fixture = new WaveFixture();
        // Wave 102 is the second wave, yet its absence must fail the start itself, not the battle
        // a minute later.
        fixture.Rows.Waves.Remove(102);
        Assert.Throws<TableRowNotFoundException>(() => fixture.Start());
        Assert.Throws<TableRowNotFoundException>(() => new WaveSpawner(fixture.Rows, fixture.Spawned).StartMission(9, static () => { }));
    }

    /// <summary>
    /// Compares event pairs by key and then by value, or element by element when both arguments are
    /// int arrays.
    /// </summary>
    private sealed class EventComparer : IEqualityComparer<(string Key, object? Argument)>
    {
        public bool Equals((string Key, object? Argument) x, (string Key, object? Argument) y) =>
            x.Key == y.Key && (Equals(x.Argument, y.Argument) || (x.Argument is int[] a && y.Argument is int[] b && a.SequenceEqual(b)));

        /// <summary>
        /// Hashes the key alone, because two arrays with equal contents have different hash codes
        /// and equal pairs must share one.
        /// </summary>
        public int GetHashCode((string Key, object? Argument) obj) => obj.Key.GetHashCode(StringComparison.Ordinal);
    }
}
