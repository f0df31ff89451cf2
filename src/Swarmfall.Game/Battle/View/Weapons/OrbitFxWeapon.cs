/*
 * Keeps a companion effect trailing the hero and shoots from wherever it currently is. OnTick
 * advances the orbit angle and pulls the companion home, while Fire turns that angle into an aim
 * point, scatters it and sends one bullet along a curved path. A marker is shown at the landing
 * point for the flight time. RefreshStats supplies the speed, scatter and marker size that Fire
 * uses.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A companion beside the hero that lobs one arc per shot onto a point circling the hero.</summary>
public sealed class OrbitFxWeapon : BattleWeapon
{
    private IWeaponFx? _companion;
    private Vector3 _offset;
    private bool _bobbing = true;
    private int _subBulletId;

    public float OrbitAngle { get; private set; }

    public float AngleSpeed { get; private set; }

    public float RandomRadius { get; private set; }

    public float Distance { get; private set; }

    public float Scatter { get; private set; }

    public float MarkerScale { get; private set; }

    public float TravelSpeed { get; private set; }

    protected override void OnInit()
    {
        AngleSpeed = RequiredFloat("AngleSpeed");
        RandomRadius = RequiredFloat("RandomRadius");
        Distance = RequiredFloat("Distance");
        // The companion's side follows the turning direction: x is -1.5 for a zero or negative
        // speed and 1.5 for a positive one.
        _offset = new Vector3(AngleSpeed <= 0 ? -1.5f : 1.5f, 0, 2);
        _companion = Host.PlayHeldFx(IntParam("FollowFxId"), GetSpawnOrigin() + _offset, 1f, false);
        _subBulletId = FollowUpBulletId(BulletId);
        // Runs last because it reads RandomRadius and _subBulletId, both set above.
        RefreshStats();
    }

    protected override void OnRemove()
    {
        _companion?.Clear();
        _companion = null;
    }

    protected override void RefreshStats()
    {
        base.RefreshStats();
        TravelSpeed = BulletStatsOf(BulletId).Speed;
        Scatter = StatSheet.GetValue(AttributeIds.BulletScale) * RandomRadius;
        MarkerScale = BulletStatsOf(_subBulletId).Radius;
    }

    protected override void OnTick(float dt)
    {
        OrbitAngle += AngleSpeed * dt;
        if (_companion is not { } companion)
            return;
        var home = GetSpawnOrigin() + _offset;
        bool away = Vector3.Distance(companion.Position, home) > WeaponOrbitFx.Settled;
        if (away)
            companion.Position += (home - companion.Position) * WeaponOrbitFx.CatchUp;
        // Equality means the flag is out of date: bobbing while away, or still while home.
        // SetBobbing is thus called on a change, not on each tick.
        if (_bobbing == away)
        {
            _bobbing = !away;
            companion.SetBobbing(_bobbing);
        }
    }

    protected internal override void Fire(int count)
    {
        var from = _companion?.Position ?? GetSpawnOrigin();
        // BulletScale widens the orbit as well as the scatter: a scale of 1.5 and a Distance of 4
        // aim 6 units from the hero.
        var aim = Host.Hero.Position + (MathUtil.DirectionOf(OrbitAngle) * (StatSheet.GetValue(AttributeIds.BulletScale) * Distance));
        var u = GroundArc.InsideUnitCircle(Host.RandomRange(0, 1), Host.RandomRange(0, 1));
        var end = aim + new Vector3(u.X * Scatter, 0, u.Y * Scatter);
        var control = GroundArc.Control(from, end, Host.RandomRange(0.1f, 0.4f), Host.RandomInt(-2, 1) * 0.4f);
        SpawnWithSheet(BulletId, StatSheet, from, SpawnArg.Arc(end, control));
        // Straight-line time, so 6 units at speed 12 show the marker for 0.5 s. A speed of zero or
        // less gives infinity instead of a division by zero.
        float seconds = TravelSpeed > 0 ? Vector3.Distance(end, from) / TravelSpeed : float.PositiveInfinity;
        Host.PlayTimedFx(IntParam("CircleFxId"), end, MarkerScale, seconds);
    }
}
