/*
 * Counts a cooldown down on each tick and, once it has run out, fires one bullet from the hero
 * towards the nearest enemy through BattleEntityFactory. The enemy position comes from the shared
 * BattleSystemServices. Reset leaves the weapon off, so IsEnabled must be set again before it can
 * fire.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The hero's first weapon until the full loadout drives the weapons: a straight shot at the
/// nearest monster at a fixed pace, while the battle has weapons on.
/// </summary>
public sealed class StartingWeapon
{
    public const int WeaponId = 10011;
    public const int BulletId = 1001;
    public const float Interval = 0.5f;

    private readonly TrajectoryParam _straight = new(TrajectoryKind.Straight);
    private float _cooldown;

    public bool IsEnabled { get; set; }

    public int ShotsFired { get; private set; }

    public void Tick(float deltaTime)
    {
        var services = BattleSystemServices.Shared;
        if (!IsEnabled || BattleEntityFactory.Player is not { IsDead: false } hero || !BattleEntityFactory.IsConfigured)
            return;
        _cooldown -= deltaTime;
        // The cooldown keeps falling below zero while no enemy is known, so the weapon can fire on
        // the first tick that has one.
        if (_cooldown > 0f || !services.HasNearestEnemy)
            return;
        var aim = services.NearestEnemyPosition - hero.Position;
        aim.Y = 0f;
        // Normalising a zero vector would give NaN; leaving before the cooldown is renewed lets
        // the next tick try again.
        if (aim.LengthSquared() < 1e-6f || !float.IsFinite(aim.X) || !float.IsFinite(aim.Z))
            return;
        // Set rather than added to, so overrun time is dropped and a long tick still fires one
        // shot.
        _cooldown = Interval;
        _straight.Direction = Vector3.Normalize(aim);
        var shot = new ShotRecord { Id = hero.ViewIndex, WeaponId = WeaponId, Cd = Interval, Count = 1 };
        BattleEntityFactory.CreateBullet(BulletId, shot, hero.Position, isPlayer: true, _straight, WeaponId);
        ShotsFired++;
    }

    public void Reset()
    {
        IsEnabled = false;
        _cooldown = 0f;
        ShotsFired = 0;
    }
}
