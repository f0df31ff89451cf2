/*
 * Plays a scripted fight on the battle's views, keeping health, hits and shots itself. Build loads
 * the tables, row caches and sprite atlas, then adds the component, whose Awake makes the managers
 * and spawns the hero and the monsters from those rows. Update then walks or respawns the
 * monsters, fires at the nearest one, moves the shots and settles their hits. State sits in
 * parallel arrays indexed by slot: _monsters and _bullets hold view indices, negative for an empty
 * slot, and _health, _bulletAt and _bulletDir describe the same slots.
 */
using System.Numerics;
using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Desktop;

/// <summary>
/// A stand-alone look at the battle's views: the first hero firing its own shots at a ring of the
/// first chapters' monsters, drawn from the built content's atlas and rigs, that flash, show numbers,
/// burst and come back. For the desktop program's demo switch and for checking the look.
/// </summary>
public sealed class BattleViewDemo : Component
{
    private const int MonsterCount = 24;
    private const int HeroRow = 1;
    private const float BulletSpeed = 14f;
    private const float FieldWidth = 16f;
    private const float FieldHeight = 26f;

    // The effect table's small hit burst and the larger one a death leaves.
    public const int HitFx = 2;
    public const int DeathFx = 1067;

    // A few kinds of the first chapters' horde, and an elite among every eight.
    private static readonly int[] _monsterRows = [10001, 10002, 10004, 10011, 10012];
    private const int EliteRow = 20001;

    private static readonly Type[] _tables = [typeof(EntityConfigTable), typeof(SkillTable), typeof(BulletConfigTable), typeof(FxTable)];

    private readonly int[] _monsters = new int[MonsterCount];
    /// <summary>
    /// Health by monster slot, kept here because the views are set up with default stats. At zero
    /// or below the monster is dying: it is no longer moved, aimed at or hit, but keeps its slot
    /// until its view leaves use.
    /// </summary>
    private readonly long[] _health = new long[MonsterCount];
    /// <summary>
    /// A ring of 64 shots. With at least 0.12 s between shots, a slot comes round again after about
    /// 7.7 s, while a shot is retired after about 1.4 s (20 units at 14 a second).
    /// </summary>
    private readonly int[] _bullets = new int[64];
    private readonly Vector3[] _bulletAt = new Vector3[64];
    private readonly Vector3[] _bulletDir = new Vector3[64];
    /// <summary>
    /// The fixed seed gives the same sequence of draws on every run, though frame timing still
    /// decides which spawn or hit gets which draw.
    /// </summary>
    private readonly XorShiftRandom _random = new(7);
    private readonly ConfigFactoryTables _rows = new();
    private EntityGoDataPool _pool = null!;
    private FloatingTextManager _numbers = null!;
    private BattleEntityViews _views = null!;
    private BulletManager _bulletManager = null!;
    private BattleFxPool _effects = null!;
    private EntityGoData _hero = null!;
    private int _bulletView;
    private float _fireClock;
    private int _nextBullet;

    public EntityGoDataPool Pool => _pool;

    public BulletManager Bullets => _bulletManager;

    public BattleFxPool Effects => _effects;

    /// <summary>
    /// Reads the rows and the atlas from the host's content folder, then builds the managers, the
    /// ground, the hero and the monsters under one object. Without built content it stops, naming the folder.
    /// </summary>
    public static BattleViewDemo Build(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        string content = host.Options.ContentPath;
        if (!File.Exists(Path.Combine(content, SpriteAtlas.ManifestAddress)))
            throw new InvalidOperationException($"No built content in {content}: build the game first (dotnet build Swarmfall.slnx)");
        // The order matters: the folder is set before tables are loaded from it, and the tables
        // are in before the caches are filled and before Awake looks up its rows.
        ConfigDatabase.UseContentDir(content);
        foreach (var table in _tables)
            ConfigDatabase.LoadTable(table);
        BattleRowCache.FillEntities();
        BattleRowCache.FillBullets();
        GameSprites.Atlas = GameSprites.Load(host.Assets, host);
        // A main camera that already exists is kept, with its own size and background.
        if (Camera.Main is null)
        {
            var cam = new GameObject("DemoCamera").AddComponent<Camera>();
            cam.OrthographicSize = 9f;
            cam.BackgroundColor = Color.FromHex("#1E2B22");
        }
        var go = new GameObject(nameof(BattleViewDemo));
        return go.AddComponent<BattleViewDemo>();
    }

    protected override void Awake()
    {
        var shaders = ShaderManager.Create();
        _numbers = FloatingTextManager.Create();
        if (!_numbers.Initialized)
            new FloatingTextPreload { Count = 200 }.Run(_numbers, FloatingTextPreload.StepsFrom([(20, "#FFE45C"), (60, "#FF4040")]));
        _bulletManager = BulletManager.Create(512);
        var roots = new FxRoots();
        var source = new FxSceneSource(FxSceneSource.TableRows(), roots);
        // The source and the pool need each other: the pool takes the source in its constructor,
        // so the source gets its pool afterwards, before anything can play an effect.
        _effects = new BattleFxPool(source);
        source.Pool = _effects;
        _bulletManager.Effects = _effects;

        LayGround();
        // One place for each monster and one for the hero, 25 in all. Spawning more at once needs
        // a larger pool.
        _pool = new EntityGoDataPool(MonsterCount + 1) { Effects = _effects, Shaders = shaders };
        _pool.Sorter.SetEnable(true);
        _views = new BattleEntityViews(_pool, _bulletManager);
        var hero = Row(HeroRow);
        _bulletView = HeroShotView(hero);
        _hero = _pool.Get(Spawn(hero, EntityKind.Player, Vector3.Zero))!;
        for (int i = 0; i < MonsterCount; i++)
            SpawnMonster(i);
        // Zero counts as a live view index, so the slots must be marked empty before the first
        // Update. _monsters needs no such fill, as the loop above sets each of its slots.
        Array.Fill(_bullets, -1);
    }

    private EntityRowInfo Row(int id) => _rows.Entity(id) ?? throw new InvalidOperationException($"The entity table has no row {id}");

    // The look of the hero's first weapon's shot, as its skill and bullet rows name it.
    private int HeroShotView(EntityRowInfo hero)
    {
        // Follows hero row, weapon id, skill row and bullet row to the view id. A missing link
        // throws with the row's number, so a gap in the tables shows at start and not at the first
        // shot.
        int weapon = hero.WeaponIds.Length > 0 ? hero.WeaponIds[0] : throw new InvalidOperationException($"Hero row {hero.Id} has no weapon");
        var skill = _rows.Weapon(weapon) ?? throw new InvalidOperationException($"The skill table has no row {weapon}");
        var bullet = _rows.Bullet(skill.BulletId) ?? throw new InvalidOperationException($"The bullet table has no row {skill.BulletId}");
        return bullet.ViewId;
    }

    // The battle's own map, grass walled in on every side, as a level lays it.
    private static void LayGround()
    {
        // The hero stands still at the middle: the ground has no one to follow.
        var map = InGameMapCtrl.Create();
        map.Targets = new BattleTargets();
        map.MapMesh.MaterialNames = id => id switch
        {
            1 => "Grass_01",
            2 => "Grass_Side",
            _ => "Grass_End",
        };
        map.SetMission(new MapLayout(1, 2, 2, 3, 3, [FieldWidth, FieldHeight], 2f, 2f));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var heroAt = _hero.RootTransform.Position;
        for (int i = 0; i < MonsterCount; i++)
        {
            if (_monsters[i] < 0)
            {
                SpawnMonster(i);
                continue;
            }
            var view = _pool.Get(_monsters[i])!;
            // A dead monster's view has left use. The slot is emptied before Fire and MoveBullets
            // can read the old index, and the next frame spawns its successor.
            if (!view.InUse)
            {
                _monsters[i] = -1;
                continue;
            }
            if (_health[i] <= 0)
                continue;
            var p = view.RootTransform.Position;
            var toHero = heroAt - p;
            float d = toHero.Length();
            // Monsters walk 1.2 units a second and stop about 2.5 from the hero. The check also
            // keeps the division by d away from zero.
            if (d > 2.5f)
                _pool.SetPosition(view.Index, p + (toHero / d * 1.2f * dt));
            view.FaceTowards(heroAt);
        }

        _fireClock -= dt;
        if (_fireClock <= 0f)
        {
            // The clock is set, not added to, so a frame fires one shot at most and the overshoot
            // is dropped. At 60 frames a second that makes a shot every 8 frames, about 0.133 s.
            _fireClock = 0.12f;
            Fire(heroAt);
        }
        // Runs after Fire, so a new shot already moves in the frame that fired it.
        MoveBullets(dt);
        _pool.Sorter.Tick(heroAt);
    }

    /// <summary>
    /// Returns the index of the view taken, or -1 when none was to be had; the monster slots store
    /// that -1 as empty.
    /// </summary>
    private int Spawn(EntityRowInfo row, EntityKind kind, Vector3 at)
    {
        int index = _views.Take(at);
        if (index < 0)
            return -1;
        var stats = default(CreatureStats);
        _views.Setup(index, row, kind, 0, stats);
        _views.AttachController(index, row, kind);
        return index;
    }

    /// <summary>
    /// Fills a slot at a random point around the origin, at most 8 units away along X and 11.2
    /// along Z. The kind depends on the slot alone, so a successor is of the same kind: slots 0, 8
    /// and 16 are elites, slot 6 takes row 10002. If no view was free, the slot stays negative and
    /// Update tries again next frame.
    /// </summary>
    private void SpawnMonster(int slot)
    {
        float angle = _random.Range(0f, MathF.Tau);
        float radius = _random.Range(5f, 8f);
        var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius * 1.4f);
        bool elite = slot % 8 == 0;
        var row = Row(elite ? EliteRow : _monsterRows[slot % _monsterRows.Length]);
        _monsters[slot] = Spawn(row, EntityKind.EnemyFollow, at);
        _health[slot] = elite ? 400 : 120;
    }

    private void Fire(Vector3 from)
    {
        int target = -1;
        float best = float.MaxValue;
        for (int i = 0; i < MonsterCount; i++)
        {
            // Empty and dying slots are skipped, so a shot is not spent on a monster already
            // beaten. On equal distances the lower slot wins.
            if (_monsters[i] < 0 || _health[i] <= 0)
                continue;
            float d = Vector3.DistanceSquared(_pool.Get(_monsters[i])!.RootTransform.Position, from);
            if (d < best)
            {
                best = d;
                target = i;
            }
        }
        if (target < 0)
            return;
        int slot = _nextBullet;
        _nextBullet = (_nextBullet + 1) % _bullets.Length;
        if (_bullets[slot] >= 0)
            _bulletManager.Recycle(_bullets[slot]);
        var dir = Vector3.Normalize(_pool.Get(_monsters[target])!.RootTransform.Position - from);
        // Yaw in degrees, measured from +Z towards +X: a direction of (1, 0, 0) gives 90.
        // MoveBullets uses the same formula.
        float yaw = MathF.Atan2(dir.X, dir.Z) * 57.296f;
        (_hero.Controller as MonoEntityControllerPlayer)?.Body?.SetAimDirection(dir);
        _bullets[slot] = _views.TakeBulletView(_bulletView, from, Vector3.One, yaw);
        _bulletAt[slot] = from;
        _bulletDir[slot] = dir;
    }

    private void MoveBullets(float dt)
    {
        for (int b = 0; b < _bullets.Length; b++)
        {
            if (_bullets[b] < 0)
                continue;
            _bulletAt[b] += _bulletDir[b] * BulletSpeed * dt;
            var at = _bulletAt[b];
            _bulletManager.SetPosition(_bullets[b], at, MathF.Atan2(_bulletDir[b].X, _bulletDir[b].Z) * 57.296f);
            int hit = HitMonster(at);
            // A shot flies on until it hits or is 20 units from the origin. Its view is recycled
            // and its slot emptied before the hit is settled.
            if (hit < 0 && at.LengthSquared() < 400f)
                continue;
            _bulletManager.Recycle(_bullets[b]);
            _bullets[b] = -1;
            if (hit >= 0)
                Hurt(hit, at);
        }
    }

    private int HitMonster(Vector3 at)
    {
        for (int i = 0; i < MonsterCount; i++)
        {
            if (_monsters[i] < 0 || _health[i] <= 0)
                continue;
            // The hit radius is about 0.71 units. A shot covers about 0.23 per frame at 60 frames
            // a second, so a much higher BulletSpeed could step over a monster. The first slot in
            // range is taken, not the nearest.
            if (Vector3.DistanceSquared(_pool.Get(_monsters[i])!.RootTransform.Position, at) < 0.5f)
                return i;
        }
        return -1;
    }

    private void Hurt(int slot, Vector3 at)
    {
        var view = _pool.Get(_monsters[slot])!;
        bool crit = _random.NextFloat() < 0.2f;
        // The roll is cut to a whole number before tripling: 17.8 deals 17, or 51 as a critical
        // hit.
        long damage = (long)_random.Range(12f, 30f) * (crit ? 3 : 1);
        var kind = crit ? DamageTextKind.DamageCrit : DamageTextKind.DamageNormal;
        view.OnHit(damage, crit ? ShaderEffectKind.Red : ShaderEffectKind.Glow, 0, HitFx, kind);
        _numbers.CreateFloatingText(at, damage, kind);
        _health[slot] -= damage;
        if (_health[slot] <= 0)
        {
            _effects.Play(DeathFx, view.RootTransform.Position);
            // _monsters keeps the index here, because Update watches that view to learn when the
            // slot can be refilled.
            view.OnDeath(removedWithoutKill: true);
        }
    }
}
