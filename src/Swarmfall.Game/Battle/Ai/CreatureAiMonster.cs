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
/// Its states' animations play on the drawn body; their lengths, which time the states' waits, come from the
/// body's skeletal animations, or from the row's "AnimLengths" where the body has none.
/// </summary>
public sealed class CreatureAiMonster : IAiMonster
{
    /// <summary>The top-level key of the parameter object holding animation lengths for bodies without a skeleton.</summary>
    public const string AnimLengthsKey = "AnimLengths";

    private static readonly LogChannel _log = Log.For("ai");

    private readonly ICreatureViews _views;
    private readonly IFactoryTables _tables;
    private readonly IFactoryStats _stats;
    private readonly Action<int>? _collect;
    private readonly IAiAnimator? _animator;
    private readonly Dictionary<string, float> _rowLengths = new(StringComparer.Ordinal);
    private readonly int _entityId;
    private float _alpha = 1f;

    /// <param name="animator">The drawn body; null for a body that no state can animate.</param>
    public CreatureAiMonster(ICreatureViews views, int viewIndex, int entityId, IFactoryTables tables, IFactoryStats stats, Action<int>? collect = null, IAiAnimator? animator = null)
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
        if (BattleRowCache.TryGetEntity(entityId, out var row))
            ControllerParam = Parse(row.AiParams, entityId);
        _animator = animator;
        ReadLengths(ControllerParam, _rowLengths);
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

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            _animator?.SetAlpha(value);
        }
    }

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

    /// <summary>Plays on the body; the length at that speed, from the body's rig or else the row, negative when neither knows the name.</summary>
    public float PlayAnimation(string? name, bool loop, float timeScale = 1)
    {
        if (string.IsNullOrEmpty(name))
            return -1f;
        float length = _animator?.Play(name, loop, timeScale) ?? -1f;
        if (length < 0 && _rowLengths.TryGetValue(name, out float authored))
            length = authored;
        return length > 0 && timeScale > 0 ? length / timeScale : length;
    }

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

    private static void ReadLengths(JsonObject? json, Dictionary<string, float> into)
    {
        if (json?[AnimLengthsKey] is not JsonObject lengths)
            return;
        foreach (var (name, node) in lengths)
        {
            if (node is JsonValue value && value.TryGetValue(out double seconds) && seconds >= 0)
                into[name] = (float)seconds;
        }
    }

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
