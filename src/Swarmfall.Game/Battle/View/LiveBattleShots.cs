using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The entity systems' shots in a live run: bullets through the entity factory, emitter bursts through
/// the launch of their weapon row, beams from the effect pool, materials on the bullet views.
/// </summary>
public sealed class LiveBattleShots(BulletManager bullets, BattleFxPool? effects, LiveWeapons weapons) : IBattleShots, IBulletSpawner<ShotRecord>
{
    private readonly LiveWeapons _weapons = weapons ?? throw new ArgumentNullException(nameof(weapons));
    private readonly BulletLauncherCache _launchers = new(weapons.Targets);
    private readonly Dictionary<int, (int BulletId, int Count)> _endBullets = [];

    public IReadOnlyList<int> RemovedWeaponIds => _weapons.RemovedWeaponIds;

    /// <summary>The launch of a weapon row, built on first use; none for a missing row.</summary>
    public BulletLauncher? GetWeaponConfig(int weaponRowId) => _launchers.ForSkill(weaponRowId);

    /// <summary>How the factory moves a bullet the launch placed with <paramref name="arg"/> at <paramref name="origin"/>.</summary>
    public static TrajectoryParam? ToTrajectory(SpawnArg? arg, Vector3 origin)
    {
        if (arg is not { } a)
            return null;
        switch (a.Kind)
        {
            case SpawnArgKind.Direction:
                return TrajectoryParam.Straight(a.Point);
            case SpawnArgKind.Arc:
                return new TrajectoryParam(TrajectoryKind.Bezier) { End = a.Point, Control = a.Control };
            case SpawnArgKind.Attached:
                return new TrajectoryParam(TrajectoryKind.AttachPlayer);
            case SpawnArgKind.Circle:
                // An orbit starting on its circle: the flag keeps it on the hero, cleared it circles the origin.
                float radians = a.Value * MathF.PI / 180f;
                return new TrajectoryParam(TrajectoryKind.Satellite)
                {
                    Radius = a.Radius,
                    StartAngle = a.Value,
                    Expanding = a.Flag,
                    Center = origin + new Vector3(a.Radius * MathF.Cos(radians), 0, a.Radius * MathF.Sin(radians)),
                };
            case SpawnArgKind.RandomRange:
                return new TrajectoryParam(TrajectoryKind.MoveType) { Angle = a.Value };
            case SpawnArgKind.Offset:
                return new TrajectoryParam(TrajectoryKind.FollowPlayer);
            default:
                return new TrajectoryParam(TrajectoryKind.Stationary) { Center = a.Point };
        }
    }

    public void ClearRemovedWeaponIds() => _weapons.ClearRemovedWeaponIds();

    public void LaunchWeapon(in ShotRecord shot, int bulletId, int count, Vector3 at)
    {
        // A weapon row without a launch drops the shot.
        if (GetWeaponConfig(shot.WeaponId) is { } launcher)
            launcher.Fire(this, count, bulletId, shot, at, isPlayerSide: false);
    }

    /// <summary>
    /// What a bullet fires where it ends: the bullet its row's end object names, "Trajectory" of them (one
    /// unless set), through the end object's launch. A row without an end object fires nothing.
    /// </summary>
    public void FireEndBullet(int endBulletId, in ShotRecord shot, Vector3 at, bool isPlayerSide)
    {
        if (!_endBullets.TryGetValue(endBulletId, out var end))
        {
            if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<BulletConfigTable>(), endBulletId, out var row) || ConfigQuery.DecodeJson(row, BulletConfigColumns.EndConfig) is not { } json)
                return;
            end = _endBullets[endBulletId] = (GameHelpers.GetJsonInt(json, "Id", 0), GameHelpers.GetJsonInt(json, "Trajectory", 1));
        }
        if (end.BulletId > 0 && end.Count > 0)
            _launchers.ForBullet(endBulletId).Fire(this, end.Count, end.BulletId, shot, at, isPlayerSide);
    }

    public void SpawnBullet(int bulletId, in ShotRecord stats, Vector3 origin, bool isPlayerSide, SpawnArg? arg, int weaponIndex) =>
        BattleEntityFactory.CreateBullet(bulletId, stats, origin, isPlayerSide, ToTrajectory(arg, origin), weaponIndex);

    public void FireStraight(int bulletId, in ShotRecord shot, Vector3 at, bool isPlayer, Vector3 direction, int weaponId) =>
        BattleEntityFactory.CreateBullet(bulletId, shot, at, isPlayer, TrajectoryParam.Straight(direction), weaponId);

    public void FireStationary(int bulletId, in ShotRecord shot, Vector3 at, bool isPlayer, int weaponId) =>
        BattleEntityFactory.CreateBullet(bulletId, shot, at, isPlayer, new TrajectoryParam(TrajectoryKind.Stationary) { Center = at }, weaponId);

    public void PlayBeam(int effectId, Vector3 from, Vector3 direction, float length)
    {
        if (effects?.Play(effectId, from, 1f) is not Component fx)
            return;
        var transform = fx.Transform;
        transform.Yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        transform.LocalScale = transform.LocalScale with { Z = length };
    }

    public void SetMaterial(int viewIndex, int materialId) => bullets.SetMaterial(viewIndex, materialId);
}
