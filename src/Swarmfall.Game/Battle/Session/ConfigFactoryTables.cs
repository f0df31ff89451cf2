/*
 * Converts configuration rows into the plain records the entity factory reads. Each lookup tries
 * its dictionary first, then the table, and stores the outcome, including null for a missing row.
 * Delegates given to the constructor replace the table lookup for weapons or pickups entirely. The
 * caches are never cleared, so a table changed later does not show for ids already read.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// The factory's rows read from the configuration tables, each converted once per id.
/// Weapon rows are the skill rows unless <paramref name="weapons"/> gives them; pickup rows come
/// from <paramref name="pickups"/> when given, else from the battle item table.
/// </summary>
public sealed class ConfigFactoryTables(Func<int, WeaponRowInfo?>? weapons = null, Func<int, PickupRowInfo?>? pickups = null) : IFactoryTables
{
    private readonly Dictionary<int, EntityRowInfo?> _entities = [];
    private readonly Dictionary<int, BulletRowInfo?> _bullets = [];
    private readonly Dictionary<int, WeaponRowInfo?> _weapons = [];
    /// <summary>
    /// Holds plain floats, so a layer without a row is remembered as height 0 and looks the same as
    /// a layer whose row says 0.
    /// </summary>
    private readonly Dictionary<int, float> _layers = [];
    /// <summary>
    /// Consulted only when no pickup delegate was given; it keeps its own cache.
    /// </summary>
    private readonly ConfigPickupRows _pickupRows = new();

    public EntityRowInfo? Entity(int id)
    {
        if (_entities.TryGetValue(id, out var cached))
            return cached;
        var info = BattleRowCache.TryGetEntity(id, out var row) ? ToInfo(row) : null;
        _entities[id] = info;
        return info;
    }

    public BulletRowInfo? Bullet(int id)
    {
        if (_bullets.TryGetValue(id, out var cached))
            return cached;
        var info = BattleRowCache.TryGetBullet(id, out var row) ? ToInfo(row) : null;
        _bullets[id] = info;
        return info;
    }

    public WeaponRowInfo? Weapon(int id)
    {
        // A given delegate decides alone: its results are not cached here, and a null from it does
        // not fall back to the skill table.
        if (weapons != null)
            return weapons(id);
        if (_weapons.TryGetValue(id, out var cached))
            return cached;
        var info = ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SkillTable>(), id, out var row) ? ToInfo(row) : null;
        _weapons[id] = info;
        return info;
    }

    public PickupRowInfo? Pickup(int itemId) => pickups != null ? pickups(itemId) : _pickupRows.Find(itemId);

    public float LayerHeight(int layer)
    {
        if (_layers.TryGetValue(layer, out float height))
            return height;
        // The type arguments are spelled out and a missing row becomes 0, so callers get a usable
        // height without a null check.
        height = ConfigQuery.TryGetRow<HeightLayerTable, HeightLayerRow>(ConfigDatabase.GetTable<HeightLayerTable>(), layer, out var row) ? row.Height : 0;
        _layers[layer] = height;
        return height;
    }

    /// <summary>
    /// Some fields are reduced on the way. HeightLayer is 2 for an entity that walks the extra area
    /// and 1 otherwise. Only the first drop group and the first summon entry are kept, with 0 and
    /// null when the row has none. Missing arrays become empty, so the factory can loop over them
    /// unchecked.
    /// </summary>
    private static EntityRowInfo ToInfo(EntityConfigRow row) => new(row.Id, row.Kind)
    {
        WeaponIds = row.GetSkillIdsArray() ?? [],
        MuzzleOffsets = row.GetSkillOffsetArray() ?? [],
        Scale = row.Scale,
        BodyRadius = row.Radius,
        MaterialId = row.MaterialAssetId,
        AvoidancePriority = row.AvoidancePriority,
        HeightLayer = row.WalkExtraArea ? 2 : 1,
        ControllerId = row.ControllerId,
        SkeletonAssetId = row.ModelAssetId,
        Lifetime = row.LifeTime,
        DropGroup = row.DropGroupIdsLength > 0 ? row.DropGroupIdsAt(0) : 0,
        DeathWeaponId = row.DeathSkillId,
        MoveSpeed = row.MoveSpeed,
        MaxSpeed = row.MaxSpeed,
        DashJson = row.DashJson,
        SummonJson = row.SummonJsonLength > 0 ? row.SummonJsonAt(0) : null,
        BodyId = row.BodyId,
        FrameStart = row.ShaderParamA,
        FrameEnd = row.ShaderParamB,
        DeathFrameStart = row.DeathShaderParamA,
        DeathFrameEnd = row.DeathShaderParamB,
    };

    /// <summary>
    /// Effects and Extensions are copied entry by entry through Strings, and missing hit layers
    /// become an empty array. The other values pass unchanged, so the defaults declared in
    /// BulletRowInfo, such as Hits = 1, do not apply here: a row with 0 hits stays 0.
    /// </summary>
    private static BulletRowInfo ToInfo(BulletConfigRow row) => new(row.Id)
    {
        RollsHitKind = row.RollsHitKind,
        ViewId = row.ViewId,
        Effects = Strings(row.EffectsLength, row.EffectsAt),
        Hits = row.Hits,
        Through = row.Through,
        MaxLifetime = row.MaxLifetime,
        RowFlag = row.RowFlag,
        FaceMoveDir = row.FaceMoveDir,
        ValueB = row.ValueB,
        HitLayers = row.GetHitLayersArray() ?? [],
        Extensions = Strings(row.ExtensionsLength, row.ExtensionsAt),
        EndConfigJson = row.EndConfig,
        SpawnEffectId = row.SpawnEffectId,
        ValueA = row.ValueA,
        EndValue = row.EndValue,
        ValueC = row.ValueC,
        HeightLayer = row.HeightLayer,
    };

    /// <summary>
    /// The skill's parameters are passed on as unparsed text in Json.
    /// </summary>
    private static WeaponRowInfo ToInfo(SkillRow row) =>
        new(row.Id, row.FireMode, row.BurstShots, row.BurstInterval, row.BulletId) { Json = row.Parameters };

    /// <summary>
    /// A null entry becomes an empty string rather than being dropped, so the result has the same
    /// length and positions as the row's list.
    /// </summary>
    private static string[] Strings(int count, Func<int, string?> at)
    {
        var list = new string[count];
        for (int i = 0; i < count; i++)
            list[i] = at(i) ?? "";
        return list;
    }
}
