/*
 * Checks what follows when a monster or bullet is used up: marking, release of the view, drops,
 * reports to the run and the delayed removal of the entity. The first class chains four systems on
 * one fixture, and its tests either kill with a bullet or set DestroyData directly, then compare
 * the recorded view calls in order. The second class feeds the systems' hits and kills into a
 * running battle and listens to its events.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class DeathAndDestroyTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with a fresh world
    /// holding these four systems. A hit comes ahead of the death handling, which lets a kill be
    /// processed in the frame of the hit.
    /// </summary>
    public DeathAndDestroyTests()
    {
        _f.Add(new BulletHitSystem(_f.World, _f.Services));
        _f.Add(new DelayedDestroySystem(_f.World));
        _f.Add(new EntityDeathSystem(_f.World, _f.Services));
        _f.Add(new BulletDestroySystem(_f.World, _f.Services));
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void KilledMonster_IsMarkedDeadAtTheEndOfTheFrame_DropsOnce_AndGoesOneSecondLater()
    {
        var monster = _f.Monster(3, Vector3.Zero, hp: 50);
        var props = _f.Entities.GetComponent<EntityPropertyData>(monster);
        _f.Entities.SetComponent(monster, props with { DeathWeaponId = 77, DropGroup = 9101 });
        _f.Bullet(Vector3.Zero, attack: 100, through: 1);

        _f.Step(0.25f);

        Assert.True(_f.Entities.HasComponent<DelayData>(monster));
        Assert.Equal(FlagBits.Dead, _f.Entities.GetComponent<IdData>(monster).Flags & FlagBits.Dead);
        // Only the first four calls are compared, leaving out whatever the rest of the frame
        // records after the monster's own sequence.
        Assert.Equal(["hit 3 100 DamageNormal", "release 3 False", "drops 503 True", "death weapon 77"], _f.Views.Calls[..4]);

        // The frame of the death does not count towards the delay: three more frames of 0.25 s
        // leave the monster in place and the fourth completes the second.
        _f.Step(0.25f, frames: 3);
        Assert.True(_f.Entities.Exists(monster));
        _f.Step(0.25f);
        Assert.False(_f.Entities.Exists(monster));
        // The count covers all five frames, so a monster waiting for removal is not released a
        // second time.
        Assert.Single(_f.Views.Calls, c => c.StartsWith("release", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only DropGroup is set here and DeathWeaponId is left as the fixture made it, so a death
    /// weapon call could come only from mixing up the two.
    /// </summary>
    [Fact]
    public void DeathWeapon_IsNotTakenFromTheDropGroup()
    {
        var monster = _f.Monster(5, Vector3.Zero);
        var props = _f.Entities.GetComponent<EntityPropertyData>(monster);
        _f.Entities.SetComponent(monster, props with { DropGroup = 9101 });
        _f.Entities.SetComponent(monster, new DestroyData { Destroy = true });

        _f.Step();

        Assert.DoesNotContain(_f.Views.Calls, c => c.StartsWith("death weapon", StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag turns the release argument to True, where a kill gives False, but the drops call is
    /// the same as for a kill.
    /// </summary>
    [Fact]
    public void RemovedWithoutKill_ReleasesWithoutTheKillButStillRollsDrops()
    {
        var monster = _f.Monster(4, Vector3.Zero, flags: FlagBits.RemovedWithoutKill);
        _f.Entities.SetComponent(monster, new DestroyData { Destroy = true });

        _f.Step();

        Assert.Equal(["release 4 True", "drops 504 True"], _f.Views.Calls);
    }

    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(false, 0, 0)] // a view already gone took its monster out of the group then
    public void WaveMonsters_LeaveTheirSpawnGroups_ThroughTheKillOrTheRemoval(bool viewThere, int killedGroup, int removedGroup)
    {
        var feed = new RecordingFeed();
        _f.Services.World = feed;
        _f.Views.ReleasesAView = viewThere;
        // Monster 3 is a kill from group 2, monster 4 a removal from group 1, and monster 5 a kill
        // with source 0, which belongs to no group. Without a view, the kill of 503 is still
        // counted but carries group 0, and no removal is reported, so no group is reduced twice.
        WaveMonster(3, FlagBits.Creature, spawnSource: 2);
        WaveMonster(4, FlagBits.RemovedWithoutKill, spawnSource: 1);
        WaveMonster(5, FlagBits.Creature, spawnSource: 0);

        _f.Step();

        Assert.Equal([(503, killedGroup), (505, 0)], feed.Kills.Select(k => (k.ConfigId, k.SpawnGroup)).Order());
        Assert.Equal(removedGroup == 0 ? [] : [removedGroup], feed.GroupRemovals);
    }

    [Fact]
    public void UsedUpBullet_FiresItsEndBulletAndIsGoneAtTheNextFramesStart()
    {
        var bullet = _f.Bullet(new Vector3(50, 0, 0));
        var property = _f.Entities.GetComponent<BulletPropertyData>(bullet);
        _f.Entities.SetComponent(bullet, property with { HasEndConfig = true });
        _f.Entities.SetComponent(bullet, new DestroyData { Destroy = true });

        _f.Step();
        // The entity outlives the frame that handled it and is gone after the next one. The call
        // count staying at 3 shows that its end handling is not repeated meanwhile.
        Assert.True(_f.Entities.Exists(bullet));
        Assert.Equal(["forget 1000", "recycle 40", "end 12 True"], _f.Views.Calls);

        _f.Step();
        Assert.False(_f.Entities.Exists(bullet));
        Assert.Equal(3, _f.Views.Calls.Count);
    }

    /// <summary>
    /// Sets the destroy mark directly, so no bullet is needed and the flags alone decide between a
    /// kill and a removal. Spacing by id * 10 keeps the monsters apart.
    /// </summary>
    private void WaveMonster(int id, long flags, int spawnSource)
    {
        var monster = _f.Monster(id, new Vector3(id * 10, 0, 0), flags: flags);
        var props = _f.Entities.GetComponent<EntityPropertyData>(monster);
        _f.Entities.SetComponent(monster, props with { SpawnSource = spawnSource });
        _f.Entities.SetComponent(monster, new DestroyData { Destroy = true });
    }

    // The run under way as the death system reports to it.
    private sealed class RecordingFeed : IBattleRunFeed
    {
        public List<MonsterKill> Kills { get; } = [];

        public List<int> GroupRemovals { get; } = [];

        public IWaveSpawner? WaveSpawner => null;

        public IPlayerCombatantModule? Hero => null;

        /// <summary>
        /// AddRange copies the entries, so the record does not depend on what the caller later does
        /// with its list.
        /// </summary>
        public void CountKills(IReadOnlyList<MonsterKill> kills) => Kills.AddRange(kills);

        public void CountGroupRemovals(IReadOnlyList<int> spawnGroups) => GroupRemovals.AddRange(spawnGroups);

        public void RaiseBulletHits(List<HitRecord> hits)
        {
        }

        public void RaiseBulletKills(List<HitRecord> kills)
        {
        }
    }
}

public sealed class HitEventsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Put on both bullets and used as a filter by the handlers, so hits from other sources in the
    /// running battle do not enter the counts.
    /// </summary>
    private const int SourceId = 4242;

    [Fact]
    public void FrameHitsAndKills_ArePublishedSeparatelyAndClearedAfter()
    {
        using var battle = new BattleHarness();
        battle.StartAndEnter();
        using var f = new SystemsFixture();
        // Set after the battle is entered, so the fixture's systems report to the same world whose
        // events are subscribed below.
        f.Services.World = BattleWorld.Current;
        f.Add(new BulletHitSystem(f.World, f.Services));
        f.Add(new EntityDeathSystem(f.World, f.Services));
        var killed = f.Monster(1, Vector3.Zero, hp: 10);
        f.Monster(2, new Vector3(20, 0, 0));
        // A creature with a view is told where its view stands.
        f.Views.Slots[2] = new Vector3(20, 1, 0);
        foreach (var bullet in new[] { f.Bullet(Vector3.Zero), f.Bullet(new Vector3(20, 0, 0)) })
        {
            var property = f.Entities.GetComponent<BulletPropertyData>(bullet);
            f.Entities.SetComponent(bullet, property with { Launch = property.Launch with { Id = SourceId } });
        }

        List<HitRecord> hits = [], kills = [];
        // The handlers copy the records out because the published list is cleared after the frame;
        // keeping the list itself would leave nothing to check.
        Action<List<HitRecord>> onHits = list => hits.AddRange(list.Where(static r => r.SourceId == SourceId));
        Action<List<HitRecord>> onKills = list => kills.AddRange(list.Where(static r => r.SourceId == SourceId));
        BattleWorld.Current.BulletHitsEvent += onHits;
        BattleWorld.Current.BulletKillsEvent += onKills;
        f.Step();
        f.Step(); // a second frame with the kill gone from the target set adds nothing to the kills

        var kill = Assert.Single(kills);
        // Monster 1 has no view slot, so its record holds its own position, the origin. The last
        // value is the bullet's 100 damage, not the 10 hp that were left.
        Assert.Equal(new HitRecord(SourceId, 12, killed, FlagBits.Creature, Vector3.Zero, 100), kill);
        // Both hits carry the view position of monster 2, so the killing blow is reported as a
        // kill only. If the first frame's hit were still in the list during the second, there
        // would be three.
        Assert.Equal(2, hits.Count);
        Assert.All(hits, h => Assert.Equal(new Vector3(20, 1, 0), h.TargetPosition));
        Assert.Equal(1, BattleWorld.Kills);
    }
}
