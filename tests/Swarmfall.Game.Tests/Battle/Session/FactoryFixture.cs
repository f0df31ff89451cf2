/*
 * Sets up BattleEntityFactory so that a test can create entities and inspect them without real
 * tables, player data or a display. The constructor installs the test host and hands the factory
 * four replacements: rows from dictionaries, fixed stats, headless views and a recording
 * environment. A test fills the rows and the launch first, then calls the factory, then finds the
 * result by component with All. Since the factory is configured statically, the fixture must be
 * disposed before another one is used.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>The entity factory over fresh worlds with rows and stats kept in dictionaries.</summary>
internal sealed class FactoryFixture : IDisposable
{
    // Its own scope: the worlds, the battle and the factory it sets up go with it.
    private readonly TestScope _scope = new();

    /// <summary>
    /// The property initialisers have run by now, so the tables, stats and environment exist. Only
    /// the views wait for the constructor, because they need the slot count.
    /// </summary>
    public FactoryFixture(int viewSlots = 16)
    {
        TestBattleHost.Install();
        Views = new HeadlessEntityViews(viewSlots);
        BattleEntityFactory.Configure(Tables, Stats, Views, Environment);
    }

    public Rows Tables { get; } = new();

    public FixedStats Stats { get; } = new();

    public HeadlessEntityViews Views { get; }

    public TestEnvironment Environment { get; } = new();

    /// <summary>
    /// Looked up at each use, so it follows the current default world instead of keeping an old
    /// one.
    /// </summary>
    public static EntityManager Main => BattleWorlds.Default.Entities;

    public void Dispose() => _scope.Dispose();

    public static List<Entity> All<T>(EntityManager? manager = null)
        where T : unmanaged
    {
        var list = new List<Entity>();
        (manager ?? Main).Query().With<T>().CollectEntities(list);
        return list;
    }

    /// <summary>The only bullet, made with the row and launch given.</summary>
    public Entity Bullet(BulletRowInfo row, LaunchRecord launch, TrajectoryParam? trajectory = null, bool player = true)
    {
        // The row and the launch must be in place before the factory is called, as it gets both
        // through these objects.
        Tables.Bullets[row.Id] = row;
        Stats.LaunchRecord = launch;
        BattleEntityFactory.CreateBullet(row.Id, new ShotRecord { WeaponId = 0 }, Vector3.Zero, player, trajectory, 0);
        // Fails when another bullet is still alive in the main world, so a second call needs the
        // first bullet gone.
        return Assert.Single(All<BulletPropertyData>());
    }

    internal sealed class Rows : IFactoryTables
    {
        public Dictionary<int, EntityRowInfo> Entities { get; } = [];

        public Dictionary<int, BulletRowInfo> Bullets { get; } = [];

        public Dictionary<int, WeaponRowInfo> Weapons { get; } = [];

        public Dictionary<int, PickupRowInfo> Pickups { get; } = [];

        /// <summary>
        /// The lookups give the type's default for an id that was not set up, where the indexer
        /// would throw.
        /// </summary>
        public EntityRowInfo? Entity(int id) => Entities.GetValueOrDefault(id);

        public BulletRowInfo? Bullet(int id) => Bullets.GetValueOrDefault(id);

        public WeaponRowInfo? Weapon(int id) => Weapons.GetValueOrDefault(id);

        public PickupRowInfo? Pickup(int itemId) => Pickups.GetValueOrDefault(itemId);

        public float LayerHeight(int layer) => layer * 2;
    }

    internal sealed class FixedStats : IFactoryStats
    {
        public LaunchRecord LaunchRecord { get; set; }

        public float PlayerAttack => 100;

        public int CurrentLevel { get; set; } = 3;

        /// <summary>
        /// Health depends on the level, so a test can tell which level was passed: level 3 gives
        /// 53.
        /// </summary>
        public CreatureStats Creature(int entityId, int level) =>
            new() { Id = entityId, MaxHp = 50 + level, Radius = 0.5f, Scale = 2f, MoveSpeed = 3 };

        public ShotRecord Shot(int entityId, int weaponId, bool player) => new() { Id = entityId, WeaponId = weaponId };

        public LaunchRecord Launch(in ShotRecord shot, int bulletId) => LaunchRecord;

        public HitKind RollHitKind(in ShotRecord shot) => HitKind.Crit;
    }

    internal sealed class TestEnvironment : FactoryEnvironment
    {
        /// <summary>
        /// One entry for each call, in call order; counts for the same source are not added up.
        /// </summary>
        public List<(int Source, int Count)> Counted { get; } = [];

        public bool Challenge { get; set; }

        public override Vector3 PlayerPosition => new(10, 0, 0);

        public override bool IsChallengeRun => Challenge;

        public override void CountSpawned(int spawnSource, int count) => Counted.Add((spawnSource, count));
    }
}
