using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop;

/// <summary>
/// A stand-alone look at the battle's views: a hero firing at a ring of monsters that flash, show
/// numbers, fade out and come back. For the desktop program's demo switch and for checking the look.
/// </summary>
public sealed class BattleViewDemo : Component
{
    private const int MonsterCount = 24;
    private const int BulletId = 1;
    private const int SparkFx = 77;
    private const float BulletSpeed = 14f;

    private readonly int[] _monsters = new int[MonsterCount];
    private readonly long[] _health = new long[MonsterCount];
    private readonly int[] _bullets = new int[64];
    private readonly Vector3[] _bulletAt = new Vector3[64];
    private readonly Vector3[] _bulletDir = new Vector3[64];
    private readonly XorShiftRandom _random = new(7);
    private EntityGoDataPool _pool = null!;
    private FloatingTextManager _numbers = null!;
    private BattleEntityViews _views = null!;
    private BulletManager _bulletManager = null!;
    private EntityGoData _hero = null!;
    private float _fireClock;
    private int _nextBullet;

    public EntityGoDataPool Pool => _pool;

    public BulletManager Bullets => _bulletManager;

    /// <summary>Builds the managers, the ground, the hero and the monsters under one object.</summary>
    public static BattleViewDemo Build()
    {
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
        var source = new FxSceneSource([new FxRowInfo(SparkFx, true, -1f, 1f)], roots, BuildSpark);
        var effects = new BattleFxPool(source);
        source.Pool = effects;
        _bulletManager.Effects = effects;

        BuildGround();
        _pool = new EntityGoDataPool(MonsterCount + 1) { Effects = effects, Shaders = shaders };
        _pool.Sorter.SetEnable(true);
        _views = new BattleEntityViews(_pool, _bulletManager);
        _hero = _pool.Get(Spawn(new EntityRowInfo(1, 0) { Scale = 1.2f }, EntityKind.Player, Vector3.Zero))!;
        for (int i = 0; i < MonsterCount; i++)
            SpawnMonster(i);
        Array.Fill(_bullets, -1);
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
            if (d > 2.5f)
                _pool.SetPosition(view.Index, p + (toHero / d * 1.2f * dt));
            view.FaceTowards(heroAt);
        }

        _fireClock -= dt;
        if (_fireClock <= 0f)
        {
            _fireClock = 0.12f;
            Fire(heroAt);
        }
        MoveBullets(dt);
        _pool.Sorter.Tick(heroAt);
    }

    private static FxBase BuildSpark(FxRowInfo row, GameObject root)
    {
        var quad = root.AddComponent<QuadRenderer>();
        quad.Size = new Vector2(1.2f, 1.2f);
        quad.SortingLayer = 4;
        root.Transform.LocalYaw = 45f;
        return root.AddComponent<FxMinToMaxToAlpha>();
    }

    private static void BuildGround()
    {
        var ground = new GameObject("DemoGround");
        for (int x = -6; x <= 6; x++)
        {
            for (int z = -10; z <= 10; z++)
            {
                var tile = new GameObject("Tile");
                tile.Transform.SetParent(ground.Transform, worldPositionStays: false);
                tile.Transform.LocalPosition = new Vector3(x * 2f, 0f, z * 2f);
                var quad = tile.AddComponent<QuadRenderer>();
                quad.Size = new Vector2(2f, 2f);
                quad.SortingLayer = 0;
                quad.Color = ((x + z) & 1) == 0 ? Color.FromHex("#2E4634") : Color.FromHex("#2A3F2F");
            }
        }
    }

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

    private void SpawnMonster(int slot)
    {
        float angle = _random.Range(0f, MathF.Tau);
        float radius = _random.Range(5f, 8f);
        var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius * 1.4f);
        int type = slot % 8 == 0 ? 2 : 1;
        var row = new EntityRowInfo(100 + (slot % 4), type) { Scale = type == 2 ? 1.4f : 0.9f };
        _monsters[slot] = Spawn(row, EntityKind.EnemyFollow, at);
        _health[slot] = type == 2 ? 400 : 120;
    }

    private void Fire(Vector3 from)
    {
        int target = -1;
        float best = float.MaxValue;
        for (int i = 0; i < MonsterCount; i++)
        {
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
        float yaw = MathF.Atan2(dir.X, dir.Z) * 57.296f;
        (_hero.Controller as MonoEntityControllerPlayer)?.Body?.SetAimDirection(dir);
        _bullets[slot] = _views.TakeBulletView(BulletId, from, Vector3.One, yaw);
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
            if (Vector3.DistanceSquared(_pool.Get(_monsters[i])!.RootTransform.Position, at) < 0.5f)
                return i;
        }
        return -1;
    }

    private void Hurt(int slot, Vector3 at)
    {
        var view = _pool.Get(_monsters[slot])!;
        bool crit = _random.NextFloat() < 0.2f;
        long damage = (long)_random.Range(12f, 30f) * (crit ? 3 : 1);
        var kind = crit ? DamageTextKind.DamageCrit : DamageTextKind.DamageNormal;
        view.OnHit(damage, crit ? ShaderEffectKind.Red : ShaderEffectKind.Glow, 0, SparkFx, kind);
        _numbers.CreateFloatingText(at, damage, kind);
        _health[slot] -= damage;
        if (_health[slot] <= 0)
            view.OnDeath(removedWithoutKill: true);
    }
}
