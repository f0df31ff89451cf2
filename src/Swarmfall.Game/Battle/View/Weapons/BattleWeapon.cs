/*
 * Holds what weapons and passives share: the skill row, its parameters, the stats and the magazine
 * that calls Fire. The manager calls Attach first, then Init, which loads the row, reads the
 * stats, follows stat changes and only then runs OnInit. From there Tick drives the subclass and
 * the magazine until Retire unsubscribes and releases the stat sheet. Subclasses supply Fire and
 * the hooks, and spawn through the helpers at the end.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// One level of a weapon or passive of the hero's loadout, made from its skill row; the magazine
/// drives <see cref="Fire"/>, the kind fills in what a shot does.
/// </summary>
public abstract class BattleWeapon
{
    /// <summary>
    /// One delegate serves for both subscribing and unsubscribing; it calls the subclass's override
    /// of RefreshStats.
    /// </summary>
    private readonly Action _refreshStats;
    private PlayerStatSheet? _statSheet;

    protected BattleWeapon()
    {
        _refreshStats = RefreshStats;
    }

    public int Id { get; private set; }

    public SkillRow Row { get; private set; }

    /// <summary>The row's JSON tunables; none when it has none.</summary>
    public JsonObject? Params { get; private set; }

    public bool IsPlayerSide { get; private set; }

    public int OwnerConfigId { get; private set; }

    public int BulletId { get; private set; }

    public bool IsMainHand { get; protected set; }

    public float SpawnHeight { get; protected set; }

    public int HeightRowId { get; private set; }

    public int FireSoundId { get; private set; }

    public WeaponStats Stats { get; private set; }

    /// <summary>
    /// Usable from the first RefreshStats in Init until Retire has released the sheet; outside that
    /// span it throws.
    /// </summary>
    public PlayerStatSheet StatSheet => _statSheet ?? throw new InvalidOperationException($"Weapon {Id} is used before its stats.");

    public BulletLauncher? Launcher { get; private set; }

    public WeaponMagazine? Magazine { get; private set; }

    public bool IsRetired { get; private set; }

    protected IWeaponHost Host { get; private set; } = null!;

    protected internal WeaponManager Manager { get; private set; } = null!;

    /// <summary>
    /// Must come before Init, which already asks the host for the launcher.
    /// </summary>
    internal void Attach(WeaponManager manager, IWeaponHost host)
    {
        Manager = manager;
        Host = host;
    }

    /// <summary>
    /// Runs RefreshStats before OnInit, so an override of RefreshStats first sees fields that
    /// OnInit has not filled yet.
    /// </summary>
    public void Init(int id, bool isPlayerSide, int ownerConfigId, bool enabled)
    {
        Row = BattleRowCache.GetSkill(id);
        Id = id;
        IsPlayerSide = isPlayerSide;
        OwnerConfigId = ownerConfigId;
        Params = ConfigQuery.DecodeJson(Row, SkillColumns.Parameters);
        BulletId = Row.BulletId;
        FireSoundId = Row.FireSoundId;
        // A row without a bullet skips the lookup and leaves the height id and spawn height at 0.
        if (BulletId > 0)
        {
            var bullet = BattleRowCache.GetBullet(BulletId);
            HeightRowId = bullet.HeightLayer;
            if (HeightRowId > 0)
                SpawnHeight = HeightLayers.GetHeight(HeightRowId);
        }
        Launcher = Host.LauncherFor(id);
        RefreshStats();
        AttributeTables.StatsChanged += _refreshStats;
        // A fire mode of −1 means no magazine, so nothing here triggers Fire and the firing calls
        // do nothing.
        if (Row.FireMode != -1)
            Magazine = new WeaponMagazine(Row, this);
        try
        {
            OnInit();
        }
        catch
        {
            // A weapon that cannot start must not keep following stat changes.
            Retire();
            throw;
        }
        // Started after OnInit, so the subclass is set up before the magazine begins.
        Magazine?.BeginIfEnabled(enabled);
    }

    public void SetMainHand(bool isMainHand) => IsMainHand = isMainHand;

    /// <summary>
    /// Passing null still marks the magazine as having a callback; without a magazine the call is
    /// ignored.
    /// </summary>
    public void SetFireCallback(WeaponFireCallback? callback)
    {
        if (Magazine is null)
            return;
        Magazine.HasCallback = true;
        Magazine.Callback = callback;
    }

    public void BeginFiring() => Magazine?.BeginFiring();

    /// <summary>
    /// Runs once, and later calls return at the flag. It also follows a failed OnInit, so OnRemove
    /// must cope with a setup that stopped half way.
    /// </summary>
    public void Retire()
    {
        if (IsRetired)
            return;
        IsRetired = true;
        AttributeTables.StatsChanged -= _refreshStats;
        // Called while the sheet is still held, so OnRemove can read StatSheet.
        OnRemove();
        _statSheet?.Release();
        _statSheet = null;
    }

    /// <summary>
    /// The subclass ticks before the magazine, so a shot fired in this tick sees state OnTick has
    /// just updated.
    /// </summary>
    public void Tick(float dt)
    {
        OnTick(dt);
        Magazine?.Tick(dt);
    }

    public void PlayFireSound() => Host.PlaySfx(FireSoundId);

    public Vector3 GetSpawnOrigin() => Raised(Host.Hero.Position);

    /// <summary>The main weapon's muzzle on the hero's body, raised as the spawn origin is.</summary>
    public Vector3 GetMuzzleOrigin() => Raised(Host.Hero.MainMuzzle);

    /// <summary>
    /// Without a height row the point is returned unchanged.
    /// </summary>
    private Vector3 Raised(Vector3 p) => HeightRowId > 0 ? p + new Vector3(0, SpawnHeight, 0) : p;

    protected abstract void OnInit();

    protected abstract void OnRemove();

    protected abstract void OnTick(float dt);

    /// <summary>One shot of <paramref name="count"/> bullets.</summary>
    protected internal abstract void Fire(int count);

    /// <summary>
    /// Takes a new sheet each time, so values a subclass wrote into the old one are lost. Overrides
    /// call the base first and then write theirs again.
    /// </summary>
    protected virtual void RefreshStats()
    {
        var sheet = AttributeTables.WeaponSheet(Id);
        Stats = sheet.ToWeaponStats();
        // The old sheet is released only after the new one has been read, so a failure on the way
        // leaves the weapon with its previous stats.
        _statSheet?.Release();
        _statSheet = sheet;
    }

    protected internal virtual void OnMagazineEmpty()
    {
    }

    protected internal virtual void OnMagazineRefilled(int count)
    {
    }

    /// <summary>The facing on the ground as a unit vector; +x before the hero first moves.</summary>
    protected Vector3 Facing()
    {
        var f = Host.Hero.LastMoveDirection;
        // Height is dropped before the length test, so a purely vertical direction also falls back
        // to +x instead of being normalised from zero.
        f.Y = 0;
        return f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : Vector3.UnitX;
    }

    /// <summary>The bullet stats of a bullet fired by this weapon; pooled sheets, so no garbage per call.</summary>
    protected BulletStats BulletStatsOf(int bulletId) => AttributeTables.BulletStatsOf(StatSheet, bulletId);

    /// <summary>The bullet a bullet row's follow-up object names; 0 when it names none.</summary>
    protected static int FollowUpBulletId(int bulletId) =>
        GameHelpers.GetJsonInt(ConfigQuery.DecodeJson(BattleRowCache.GetBullet(bulletId), BulletConfigColumns.EndConfig), "Id", 0);

    /// <summary>
    /// The cast picks the spawner that takes a live sheet; SpawnWithStats uses the one that takes
    /// the Stats snapshot from the last refresh.
    /// </summary>
    protected void SpawnWithSheet(int bulletId, PlayerStatSheet sheet, Vector3 origin, SpawnArg? arg, int weaponIndex = 0) =>
        ((IBulletSpawner<PlayerStatSheet>)Host).SpawnBullet(bulletId, sheet, origin, true, arg, weaponIndex);

    protected void SpawnWithStats(int bulletId, Vector3 origin, SpawnArg? arg, int weaponIndex = 0)
    {
        var stats = Stats;
        ((IBulletSpawner<WeaponStats>)Host).SpawnBullet(bulletId, stats, origin, true, arg, weaponIndex);
    }

    /// <summary>
    /// A key that is missing, or present with a JSON null, throws; FloatParam and IntParam are for
    /// keys that may be absent.
    /// </summary>
    protected float RequiredFloat(string key) =>
        Params?[key] is not null ? GameHelpers.GetJsonFloat(Params, key, 0f) : throw new ConfigException($"SkillTable: {Id} ==> missing \"{key}\"");

    protected int RequiredInt(string key) =>
        Params?[key] is not null ? GameHelpers.GetJsonInt(Params, key, 0) : throw new ConfigException($"SkillTable: {Id} ==> missing \"{key}\"");

    protected float FloatParam(string key, float fallback = 0f) => GameHelpers.GetJsonFloat(Params, key, fallback);

    protected int IntParam(string key, int fallback = 0) => GameHelpers.GetJsonInt(Params, key, fallback);
}
