using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The entity systems' shots in a live run: bullets through the entity factory, emitter bursts through
/// the launch of their weapon row, beams from the effect pool, materials on the bullet views.
/// </summary>
public sealed class LiveBattleShots(BulletManager bullets, BattleFxPool? effects, LiveWeapons weapons) : IBattleShots, IBulletSpawner<ShotRecord>
{
    private readonly BulletLauncherCache _launchers = new();
    private readonly LiveWeapons _weapons = weapons ?? throw new ArgumentNullException(nameof(weapons));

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
