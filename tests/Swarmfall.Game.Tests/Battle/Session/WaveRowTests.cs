/*
 * Runs the first wave of the fixture's mission with a row made for the case and checks what
 * reaches the recording host. StartWith puts the row in as wave 101, starts the mission and begins
 * spawning; the tests then step frames and read the batches, formations, entities, notices or
 * clean-up orders. The formation tests also set up a map beforehand, because anchors are tested
 * against it. An engine host without a window lives for the length of each test.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>What a wave row's formation, split, opening, notice and end-of-wave columns make the wave do.</summary>
public sealed class WaveRowTests : IDisposable
{
    /// <summary>
    /// Fields are initialised in the order written, so the scope exists before the engine host;
    /// Dispose undoes them in reverse. xUnit creates a new instance for each case, so each gets its
    /// own pair.
    /// </summary>
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    private static WaveSpawner StartWith(WaveFixture fixture, WaveInfo first)
    {
        // The row has to be replaced before Start, which already looks up the mission's waves.
        fixture.Rows.Waves[101] = first;
        var spawner = fixture.Start();
        spawner.BeginSpawning();
        return spawner;
    }

    /// <summary>
    /// Ids share the count evenly and the first also takes the remainder: 7 over three ids gives 3,
    /// 2, 2. Each share is then cut at 20, so 50 over two ids is 25 each and goes out as 20, 5, 20,
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(45, new int[0], new[] { 20, 20, 5 })]
    [InlineData(7, new[] { 10002, 10003 }, new[] { 3, 2, 2 })]
    [InlineData(50, new[] { 10002 }, new[] { 20, 5, 20, 5 })]
    public void GroupTick_SplitsItsCountOverItsIds_AndHandsAtMostTwentyAFrame(int count, int[] more, int[] batches)
    {
        var fixture = new WaveFixture();
        // The cap of 100 exceeds each count, so it cuts nothing, and the 60 second interval keeps
        // a second tick out of the stepped time.
        StartWith(fixture, new WaveInfo(101, 100, 0) { Group1 = new WaveSpawnGroup(10001, 60f, count) { MoreIds = more } });

        // Allows one frame per batch plus two spare ones, so a batch too many would be caught.
        fixture.Step(0.5f * (batches.Length + 2));

        Assert.Equal(batches, fixture.Spawned.Batches.Select(b => b.Positions.Length));
        int[] order = [10001, .. more];
        int expectedFirstShare = (count / order.Length) + (count % order.Length);
        Assert.Equal(expectedFirstShare, fixture.Spawned.Batches.Where(b => b.EntityId == 10001).Sum(b => b.Positions.Length));
        var all = fixture.Spawned.Batches.SelectMany(b => b.Positions).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    /// <summary>
    /// Moves 0 to 5 each map to a kind; 7 lies outside that run and gives the same kind as 1.
    /// </summary>
    [Theory]
    [InlineData(0, EntityKind.EnemyFollow)]
    [InlineData(1, EntityKind.EnemyStraightMoveToPlayer)]
    [InlineData(2, EntityKind.EnemyStraightMoveUp)]
    [InlineData(3, EntityKind.EnemyStraightMoveDown)]
    [InlineData(4, EntityKind.EnemyStraightMoveLeft)]
    [InlineData(5, EntityKind.EnemyStraightMoveRight)]
    [InlineData(7, EntityKind.EnemyStraightMoveToPlayer)]
    public void Formation_PlacesClustersAtItsOffsets_MovingAsItsRowSays(int move, EntityKind kind)
    {
        var map = InGameMapCtrl.Create();
        map.SetMission(new MapLayout(1, 0, 1, 1, 1, [60, 60], 0, 4));
        var fixture = new WaveFixture();
        // Two clusters of five are due every 10 seconds. The hero stands at the origin, so the
        // offsets are also the expected world positions, with an offset's second number landing on
        // Z.
        var formation = new WaveFormation(10005, 10f, 2, 5, move) { Offsets = [new(-10, 9, 0), new(10, 9, 0), new(0, 13, 0)] };
        StartWith(fixture, new WaveInfo(101, 0, 0) { Formation = formation });

        fixture.Step(1.5f);

        Assert.Equal(2, fixture.Spawned.Formations.Count);
        foreach (var (id, positions, madeKind) in fixture.Spawned.Formations)
        {
            Assert.Equal(10005, id);
            Assert.Equal(kind, madeKind);
            Assert.Equal(5, positions.Length);
            // The first position is the cluster's anchor; the other four must lie one unit from
            // it, in whatever direction.
            Vector3 anchor = positions[0];
            Assert.Contains(new Vector2(anchor.X, anchor.Z), new[] { new Vector2(-10, 9), new Vector2(10, 9), new Vector2(0, 13) });
            Assert.All(positions.Skip(1), p => Assert.Equal(1f, Vector3.Distance(p, anchor), 3));
        }
        Assert.Empty(fixture.Spawned.Batches); // formations are no group's: the caps do not count them

        fixture.Step(10f);
        Assert.Equal(4, fixture.Spawned.Formations.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)] // the monster's map-check flag lets an anchor stand on the edge strip
    public void Formation_TestsItsAnchorsAsItsMonsterSays(bool useBounds, int formations)
    {
        var map = InGameMapCtrl.Create();
        map.SetMission(new MapLayout(1, 1, 1, 0, 0, [60, 60], 0, 4));
        var fixture = new WaveFixture();
        // A single offset leaves one possible anchor, 32 units from the hero at the origin. If it
        // is refused there is no other to try, so the count is 0 rather than a formation
        // elsewhere.
        var formation = new WaveFormation(10005, 10f, 1, 3, 0) { Offsets = [new(32, 0, 0)], UseBounds = useBounds };
        StartWith(fixture, new WaveInfo(101, 0, 0) { Formation = formation });

        fixture.Step(1.5f);

        Assert.Equal(formations, fixture.Spawned.Formations.Count);
    }

    [Fact]
    public void OpeningMonster_ArrivesOnceAsTheWaveBegins_OnTheRing()
    {
        var fixture = new WaveFixture();
        fixture.Spawned.Hero = new Vector3(5, 0, 5);
        StartWith(fixture, new WaveInfo(101, 0, 0) { OpeningIds = [20001, 20002] });

        // Thirty seconds pass within the same wave, so a monster that came again would break the
        // single-entity check below.
        fixture.Step(30f);

        var opening = Assert.Single(fixture.Spawned.Entities);
        Assert.Contains(opening.EntityId, new[] { 20001, 20002 });
        Assert.Equal(EntityKind.EnemyFollow, opening.Kind);
        // The ring runs from 8 to 12 units around the hero, not around the origin; the extra 0.01
        // absorbs float error.
        Assert.InRange(Vector2.Distance(new Vector2(opening.Position.X, opening.Position.Z), new Vector2(5, 5)), 7.99f, 12.01f);
        Assert.Equal(101, fixture.Spawned.Entered[0]);
    }

    // Kinds 4 and 5 save nothing themselves, so the wave's checkpoint goes out ahead of them.
    [Theory]
    [InlineData(0, false, new[] { 0 })]
    [InlineData(1, false, new[] { 1 })]
    [InlineData(2, false, new[] { 2 })]
    [InlineData(4, false, new[] { 0, 4 })]
    [InlineData(0, true, new[] { 0, 5 })]
    [InlineData(3, true, new[] { 3, 5 })]
    public void WaveStart_SendsItsNoticeKind_AndEveryWaveSavesItsCheckpoint(int notice, bool boss, int[] sent)
    {
        var fixture = new WaveFixture();
        // No frame is stepped: the notices must already be out when BeginSpawning returns. A boss
        // adds kind 5 after the wave's own notice.
        StartWith(fixture, new WaveInfo(101, 0, 0) { NoticeKind = notice, BossGroups = boss ? [[30001, 1]] : [] });

        Assert.Equal(sent, fixture.Spawned.Notices.Select(n => n.Type));
        Assert.All(fixture.Spawned.Notices, n => Assert.Equal((0, 101), (n.Checkpoint, n.Wave)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaveEnd_ClearsItsMonsters_AndCollectsItsPickups_OnceAndOnlyAtTheEnd(bool keep)
    {
        var fixture = new WaveFixture();
        var spawner = StartWith(fixture, new WaveInfo(101, 10, 0)
        {
            Group1 = new WaveSpawnGroup(10001, 5f, 2),
            ClearIds = [10001, 10002],
            KeepClearedKills = keep,
            CollectItemIds = [301, 2],
        });

        // Wave 102 begins at second 60, so this stops one frame short of the change. The next two
        // frames cross it and must trigger the clean-up a single time.
        fixture.Step(59.5f);
        Assert.Empty(fixture.Spawned.Cleared);
        Assert.Empty(fixture.Spawned.Collected);

        fixture.Step(1f);
        Assert.Equal(102, spawner.CurrentWaveId);
        var cleared = Assert.Single(fixture.Spawned.Cleared);
        Assert.Equal([10001, 10002], cleared.EntityIds);
        Assert.Equal(keep, cleared.CountAsKills);
        Assert.Equal([301, 2], Assert.Single(fixture.Spawned.Collected));
    }
}
