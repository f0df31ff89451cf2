using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// A scripted monster's body over its creature view: the view is where the monster is (the
/// simulation copies it back), its navigation agent moves it, its rows give speed, size, parameters and weapons.
/// Skeleton animation and alpha belong to the view's own drawing; here they are kept as plain values.
/// </summary>
public sealed class CreatureAiMonster : IAiMonster
{
    private static readonly LogChannel _log = Log.For("ai");

    private readonly ICreatureViews _views;
    private readonly IFactoryTables _tables;
    private readonly IFactoryStats _stats;
    private readonly Action<int>? _collect;
    private readonly int _entityId;

    public CreatureAiMonster(ICreatureViews views, int viewIndex, int entityId, IFactoryTables tables, IFactoryStats stats, Action<int>? collect = null)
    {
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _tables = tables ?? throw new ArgumentNullException(nameof(tables));
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _collect = collect;
        _entityId = entityId;
        EntityIndex = viewIndex;
        var body = stats.Creature(entityId, stats.CurrentLevel);
        BodyRadius = body.Radius;
        Scale = body.Scale;
        MoveSpeed = body.MoveSpeed;
        var row = BattleRowCache.GetEntity(entityId);
        if (!ConfigQuery.IsEmptyRow(row))
            ControllerParam = Parse(row.AiParams, entityId);
    }

    public Vector3 Position
    {
        get => _views.TryGetPosition(EntityIndex, out var p) ? p : Vector3.Zero;
        set => _views.SetPosition(EntityIndex, value);
    }

    public Vector3 MeshPosition => Position;

    public int EntityIndex { get; }

    public bool IsFacingRight { get; private set; } = true;

    public float BodyRadius { get; }

    public float Scale { get; }

    public float MoveSpeed { get; }

    /// <summary>Where the enraged speed rate comes from (the view's controller); 1 without one.</summary>
    public Func<float>? AttackRateSource { get; set; }

    public float AttackRate => AttackRateSource?.Invoke() ?? 1f;

    public float Alpha { get; set; } = 1f;

    public JsonObject? ControllerParam { get; }

    public void FacePlayer() => FaceTarget(BattleEntityFactory.Player?.Position ?? Position);

    public void FaceTarget(Vector3 target)
    {
        IsFacingRight = target.X >= Position.X;
        _views.FaceTowards(EntityIndex, target);
    }

    public Vector3 MoveInDirection(Vector3 direction, float dt, float speedRate)
    {
        if (!_views.HasEnabledAgent(EntityIndex))
            return Vector3.Zero;
        var step = direction * (MoveSpeed * speedRate * dt);
        _views.MoveAgent(EntityIndex, step, 0);
        return step;
    }

    public float PlayAnimation(string? name, bool loop, float timeScale = 1) => -1f;

    public AiWeapon? GetWeaponData(int weaponId)
    {
        if (weaponId <= 0 || _tables.Weapon(weaponId) is not { } weapon)
            return null;
        var shot = _stats.Shot(_entityId, weaponId, false);
        var launch = _stats.Launch(shot, weapon.BulletId);
        int layer = _tables.Bullet(weapon.BulletId)?.HeightLayer ?? 0;
        return new AiWeapon(weaponId, weapon.BulletId, shot)
        {
            TrajectoryCount = shot.Count,
            BulletSpeed = launch.Speed,
            BulletRange = launch.MaxDistance,
            BulletHeight = _tables.LayerHeight(layer),
        };
    }

    public void GoDataCollect() => _collect?.Invoke(EntityIndex);

    private static JsonObject? Parse(string? text, int entityId)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            // A broken parameter text leaves every state without parameters: they end at once.
            _log.Warning($"entity {entityId}: AiParams is not JSON ({e.Message})");
            return null;
        }
    }
}
