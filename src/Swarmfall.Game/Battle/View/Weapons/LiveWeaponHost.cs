using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// The weapons' view of a live run: the fighting hero, the entity factory's bullets and the
/// hero's model. Effects the run has no pool for play nothing.
/// </summary>
public sealed class LiveWeaponHost : IWeaponHost
{
    private static readonly Vector3 _noHero = Vector3.Zero;

    private readonly BulletLauncherCache _launchers;
    private readonly BattleTargets _targets;
    private readonly SeededRandom _random = new();
    private readonly List<int> _supplyOrder = [];
    private readonly HeroFallback _fallback = new();
    private readonly BattleViews? _views;

    // One reused trajectory per motion: the factory reads it while it makes the bullet and keeps nothing.
    private readonly TrajectoryParam _straight = new(TrajectoryKind.Straight);
    private readonly TrajectoryParam _bezier = new(TrajectoryKind.Bezier);
    private readonly TrajectoryParam _attached = new(TrajectoryKind.AttachPlayer);
    private readonly TrajectoryParam _satellite = new(TrajectoryKind.Satellite) { Expanding = true };

    /// <param name="views">The battle's kept views; none in a headless run, whose effects play nothing.</param>
    /// <param name="targets">The battle's hero the weapons fire from and the enemies they search.</param>
    public LiveWeaponHost(BattleViews? views, BattleTargets targets)
    {
        _views = views;
        _targets = targets ?? throw new ArgumentNullException(nameof(targets));
        _launchers = new BulletLauncherCache(targets);
    }

    public PassiveEvents LiveEvents { get; } = new();

    private static PlayerCombatant? Combatant => BattleEntityFactory.Player;

    public IHeroMotion Hero => _targets.TryGetHero(out var hero) ? hero : _fallback;

    public bool FacingRight => (Combatant?.Facing.X ?? 1f) >= 0f;

    public Vector3 OffHandMuzzle => Combatant?.OffHandMuzzle ?? _noHero;

    /// <summary>The hand gun on the hero's body view, once the view is up.</summary>
    public IWeaponAnim? BodyAnim =>
        _views?.Pool.PlayerView?.Controller is MonoEntityControllerPlayer { Body: { } body } ? body : null;

    /// <summary>The off-hand magazine as the hero's body view last heard of it.</summary>
    public (int Size, int Left, float Cooldown, float CooldownLeft, bool Reloading) OffHand { get; private set; }

    public WeaponFireCallback OffHandState => _offHandState ??= (size, left, cd, cdLeft, reloading) =>
    {
        OffHand = (size, left, cd, cdLeft, reloading);
        if (Combatant is { } hero)
            hero.OffHandState = new WeaponFireState(left, size, cdLeft, cd, reloading);
    };

    private WeaponFireCallback? _offHandState;

    /// <summary>Stores the equipped main weapon's magazine state for the hero's body view.</summary>
    public WeaponFireCallback MainHandState => _mainHandState ??= (size, left, cd, cdLeft, reloading) =>
    {
        if (Combatant is { } hero)
            hero.MainHandState = new WeaponFireState(left, size, cdLeft, cd, reloading);
    };

    private WeaponFireCallback? _mainHandState;

    public int HeroConfigId => AttributeTables.PlayerEntityId;

    public EventBus Events => EventBus.Process;

    public IPassiveEvents BattleEvents => LiveEvents;

    public float HpRatio => Combatant?.HpRatio ?? 0f;

    public int Shields => Combatant?.ShieldCharges ?? 0;

    /// <summary>The held supplies' level ids in the order their groups were first taken.</summary>
    public IReadOnlyList<int> SupplyIdsInOrder => _supplyOrder;

    public BulletLauncher? LauncherFor(int skillId) => _launchers.ForSkill(skillId);

    public int RandomInt(int min, int max) => max <= min ? min : min + _random.NextInt(max - min + 1);

    public float RandomRange(float min, float max) => min + ((max - min) * (_random.Next(24) / (float)(1 << 24)));

    public void PlaySfx(int soundId)
    {
        if (soundId > 0)
            SoundManager.Instance.PlaySfx(soundId);
    }

    public void PlayFx(int fxId, Vector3 position, float scale, float yaw)
    {
        if (_views?.Effects.Play(fxId, position, scale) is FxBase fx)
            fx.Transform.Yaw = yaw;
    }

    public void PlayTimedFx(int fxId, Vector3 position, float scale, float seconds) =>
        _views?.Effects.Play(fxId, position, scale, seconds);

    public IWeaponFx? PlayHeldFx(int fxId, Vector3 position, float scale, bool attachToHero) =>
        HeldFx.Play(_views?.Effects, fxId, position, scale, attachToHero ? _views?.Pool.PlayerView?.RootTransform : null);

    public void HealPercent(float percent) => Combatant?.Heal(percent, HealSource.Skill);

    public void AddShields(int count) => Combatant?.AddShield(count);

    public void MakeInvincible(float seconds) => Combatant?.SetInvincible(seconds);

    // Any level of the same passive counts: levelling it up after its revive must not bring another.
    public bool IsRevivePassiveUsed(int skillId)
    {
        if (BattleWorld.Run is not { } run)
            return false;
        int group = SkillGroup(skillId);
        foreach (int used in run.UsedRevivePassives)
        {
            if (used == skillId || (group > 0 && SkillGroup(used) == group))
                return true;
        }
        return false;
    }

    private static int SkillGroup(int skillId)
    {
        return BattleRowCache.TryGetSkill(skillId, out var row) ? row.GroupKey : 0;
    }

    // A higher level of the passive re-arms its revive: one queued at a time, so its levels never stack lives.
    public void ArmRevive(float hpPercent)
    {
        if (Combatant is not { DeathSequence: { } deaths } hero)
            return;
        foreach (var step in deaths.Steps)
        {
            if (step is ReviveStep { Way: ReviveWay.EQUIP } armed)
            {
                deaths.Remove(armed);
                break;
            }
        }
        deaths.Insert(new ReviveStep(RevivePassive.Priority, hpPercent, false, hero) { Way = ReviveWay.EQUIP });
    }

    public void RecordRevivePassiveUsed(int skillId) => BattleWorld.Run?.RecordRevivePassiveUsed(skillId);

    public void SetDefenceEffect(bool on) => _views?.Pool.PlayerView?.SetDefenceEffect(on);

    public void SetBuffAura(bool on) => _views?.Pool.PlayerView?.SetBuffAura(on);

    public JsonObject? SupplyParameters(int supplyId) => SupplyJson(supplyId);

    /// <summary>The attribute object of a supply level row; none for a missing row or one without an object.</summary>
    public static JsonObject? SupplyJson(int supplyId)
    {
        if (!BattleRowCache.TryGetSkillLevel(supplyId, out var row) || string.IsNullOrWhiteSpace(row.EffectText))
            return null;
        try
        {
            return JsonNode.Parse(row.EffectText) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    public void NoteSupplyAdded(int supplyId, int replacedId)
    {
        int at = _supplyOrder.IndexOf(replacedId);
        if (at >= 0)
            _supplyOrder[at] = supplyId;
        else if (!_supplyOrder.Contains(supplyId))
            _supplyOrder.Add(supplyId);
    }

    public void NoteSupplyRemoved(int supplyId) => _supplyOrder.Remove(supplyId);

    public void SpawnEntity(int entityId, Vector3 position, int weaponIndex) => BattleEntityFactory.CreateSkillSummon(entityId, position, weaponIndex);

    public Vector3 ClampToPlayable(Vector3 point, float margin) => BattleWorld.ClampToMap(point, 0);

    public void RescaleBullets(int weaponIndex, float scale)
    {
    }

    // Above every skill id, which kinds also use as the weapon index of their bullets.
    private int _lastWeaponIndex = 1 << 20;

    public int NewWeaponIndex() => ++_lastWeaponIndex;

    // The sheet is the weapon's own, with whatever the weapon set on it, so the bullet flies with that.
    public void SpawnBullet(int bulletId, in PlayerStatSheet stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex) =>
        Spawn(bulletId, stats.WeaponId, 0f, 1, origin, isPlayerSide, arg, weaponIndex, stats);

    public void SpawnBullet(int bulletId, in WeaponStats stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex) =>
        Spawn(bulletId, stats.WeaponId, stats.Cooldown, stats.Count, origin, isPlayerSide, arg, weaponIndex, null);

    private void Spawn(int bulletId, int skillId, float cooldown, int count, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex, PlayerStatSheet? sheet)
    {
        if (bulletId <= 0 || !BattleEntityFactory.IsConfigured || Combatant is not { IsDead: false } hero)
            return;
        var shot = new ShotRecord
        {
            Id = hero.ViewIndex,
            Value2 = isPlayerSide ? AttributeFactoryStats.HeroShotLevel : 0,
            WeaponId = Math.Max(0, skillId),
            Cd = cooldown,
            Count = Math.Max(1, count),
        };
        var trajectory = TrajectoryOf(arg, ref origin, hero.Facing);
        if (sheet is null)
            BattleEntityFactory.CreateBullet(bulletId, shot, origin, isPlayerSide, trajectory, weaponIndex);
        else
            BattleEntityFactory.CreateBullet(bulletId, shot, AttributeFactoryStats.LaunchOf(sheet, shot, bulletId), origin, isPlayerSide, trajectory, weaponIndex);
    }

    /// <summary>The factory's motion for a launcher's argument; none leaves the bullet row's own.</summary>
    private TrajectoryParam? TrajectoryOf(SpawnArg? arg, ref Vector3 origin, Vector3 facing)
    {
        if (arg is not { } a)
            return null;
        switch (a.Kind)
        {
            case SpawnArgKind.Direction:
                _straight.Direction = Flat(a.Point, facing);
                return _straight;
            case SpawnArgKind.RandomRange:
            {
                var f = Flat(facing, Vector3.UnitX);
                float r = a.Value * MathF.PI / 180f;
                _straight.Direction = new Vector3((f.X * MathF.Cos(r)) - (f.Z * MathF.Sin(r)), 0, (f.X * MathF.Sin(r)) + (f.Z * MathF.Cos(r)));
                return _straight;
            }
            case SpawnArgKind.Arc:
                _bezier.End = a.Point;
                _bezier.Control = a.Control;
                return _bezier;
            case SpawnArgKind.Attached:
                return _attached;
            case SpawnArgKind.TargetPoint:
                origin = a.Point;
                return null;
            case SpawnArgKind.Circle:
                _satellite.Center = origin;
                _satellite.Radius = a.Radius > 0 ? a.Radius : SatelliteRadius;
                _satellite.StartAngle = a.Radius > 0 ? a.Value : 0f;
                return _satellite;
            default:
                return null;
        }
    }

    /// <summary>Spinning bullets given no radius of their own keep this far from the hero.</summary>
    public const float SatelliteRadius = 2f;

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var d = new Vector3(v.X, 0, v.Z);
        float l = d.LengthSquared();
        if (l > 1e-12f && float.IsFinite(l))
            return d / MathF.Sqrt(l);
        return fallback == Vector3.UnitX ? fallback : Flat(fallback, Vector3.UnitX);
    }

    // Between runs the weapons see a hero standing at the origin.
    private sealed class HeroFallback : IHeroMotion
    {
        public Vector3 Position => Vector3.Zero;

        public Vector3 LastMoveDirection => Vector3.UnitX;

        public Vector3 MainMuzzle => Vector3.Zero;

        public void SetMoveDirection(Vector3 direction)
        {
        }
    }
}
