/*
 * Times creating Count bullets through BattleEntityFactory into the default world. Setup installs
 * the test host and configures the factory with the Rows and Stats stubs, Clear empties the world
 * before each iteration, and CreateBullets fills it. The stubs answer with constants, so each
 * bullet costs the same lookups and carries the same data.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Tests;

namespace Swarmfall.Bench.Battle;

/// <summary>Creating straight bullets with an on-hit effect and extensions, at the battle's sizes.</summary>
[MemoryDiagnoser]
public class EntityFactoryBenchmark
{
    private readonly TrajectoryParam _straight = TrajectoryParam.Straight(Vector3.UnitZ);

    [Params(5_000, 20_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rows = new Rows();
        TestBattleHost.Install();
        BattleEntityFactory.Configure(rows, new Stats(), new HeadlessEntityViews(100_000));
    }

    /// <summary>
    /// An iteration setup makes BenchmarkDotNet call the benchmark once per iteration by default,
    /// so each measured call starts from an empty world. Without it bullets would pile up and the
    /// returned count would include earlier calls.
    /// </summary>
    [IterationSetup]
    public void Clear() => BattleWorlds.Default.Entities.DestroyAll();

    [Benchmark]
    public int CreateBullets()
    {
        var shot = new ShotRecord { Id = 1, WeaponId = 0 };
        for (int i = 0; i < Count; i++)
            BattleEntityFactory.CreateBullet(1001, shot, Vector3.Zero, true, _straight, 0);
        return BattleWorlds.Default.Entities.EntityCount;
    }

    private sealed class Rows : IFactoryTables
    {
        /// <summary>
        /// Built once and returned for whatever id is asked, which keeps building the row out of
        /// the measured time.
        /// </summary>
        private readonly BulletRowInfo _bullet = new(1001)
        {
            Through = 1,
            HitLayers = [2],
            Effects = ["""{"Id": 1, "During": 1.5, "Rate": 0.4}"""],
            Extensions = ["""{"Index": 1}""", """{"Index": 3, "AutoRotateSpeed": 360}"""],
        };

        public EntityRowInfo? Entity(int id) => new(id, 1);

        public BulletRowInfo? Bullet(int id) => _bullet;

        public WeaponRowInfo? Weapon(int id) => null;

        public PickupRowInfo? Pickup(int itemId) => null;

        public float LayerHeight(int layer) => 1;
    }

    private sealed class Stats : IFactoryStats
    {
        public float PlayerAttack => 10;

        public int CurrentLevel { get; set; } = 1;

        public CreatureStats Creature(int entityId, int level) => new() { Id = entityId, MaxHp = 10, Radius = 0.5f, Scale = 1 };

        public ShotRecord Shot(int entityId, int weaponId, bool player) => new() { Id = entityId, WeaponId = weaponId };

        public LaunchRecord Launch(in ShotRecord shot, int bulletId) => new() { ShapeType = 0, Radius = 0.3f, Scale = 1, Speed = 10, Lifetime = 3 };

        /// <summary>
        /// A constant result keeps random rolls out of the timing.
        /// </summary>
        public HitKind RollHitKind(in ShotRecord shot) => HitKind.None;
    }
}
