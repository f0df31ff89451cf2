/*
 * Keeps a follower effect trailing the hero and fires arcing bullets from its position. OnTick
 * advances Angle and moves the follower; Fire uses that angle to pick two targets, and ShootAt
 * scatters each one, spawns the bullet and marks the landing spot. RefreshStats caches the
 * scatter, marker size and bullet speed that ShootAt needs.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A follower effect beside the hero lobbing two mirrored bullets onto a rotating ring.</summary>
public sealed class WeaponOrbitFx : BattleWeapon
{
    public const float CatchUp = 0.08f;
    public const float Settled = 0.1f;

    private static readonly Vector3 _anchorOffset = new(0, 0, 2);

    private IWeaponFx? _follower;
    private bool _flipped;
    /// <summary>
    /// Starts true, so nothing is sent to the effect until the follower first has to move.
    /// </summary>
    private bool _bobbing = true;
    private int _landingBulletId;

    public float Angle { get; private set; }

    public float AngleSpeed { get; private set; }

    public float CircleRadius { get; private set; }

    public float Distance { get; private set; }

    public int CircleFxId { get; private set; }

    public float RingJitter { get; private set; }

    public float MarkerScale { get; private set; }

    public float BulletSpeed { get; private set; }

    public IWeaponFx? Follower => _follower;

    protected override void OnInit()
    {
        AngleSpeed = RequiredFloat("AngleSpeed");
        CircleRadius = RequiredFloat("CircleRadius");
        Distance = RequiredFloat("Distance");
        CircleFxId = IntParam("CircleFxId");
        _follower = Host.PlayHeldFx(IntParam("FollowFxId"), Host.Hero.Position + _anchorOffset, 1f, false);
        // Must be known before RefreshStats, which takes the marker's size from this bullet's
        // radius.
        _landingBulletId = FollowUpBulletId(BulletId);
        RefreshStats();
    }

    protected override void OnRemove()
    {
        _follower?.Clear();
        _follower = null;
    }

    protected override void RefreshStats()
    {
        base.RefreshStats();
        float range = StatSheet.GetValue(Data.Stats.AttributeIds.BulletScale);
        // The scatter grows with the bullet scale: 1.5 times a circle radius of 2 gives 3.
        RingJitter = range * CircleRadius;
        MarkerScale = BulletStatsOf(_landingBulletId).Radius;
        BulletSpeed = BulletStatsOf(BulletId).Speed;
    }

    protected override void OnTick(float dt)
    {
        Angle += AngleSpeed * dt;
        if (_follower is not { } follower)
            return;
        var anchor = Host.Hero.Position + _anchorOffset;
        var at = follower.Position;
        float dx = anchor.X - at.X, dz = anchor.Z - at.Z;
        // Compares squared lengths on the ground plane, so no root is needed and height is
        // ignored.
        if ((dx * dx) + (dz * dz) <= Settled * Settled)
        {
            SetBobbing(follower, true);
            return;
        }
        SetBobbing(follower, false);
        // Each tick closes 8% of the remaining gap, so a gap of 1 shrinks to 0.92, then about
        // 0.85. The follower slows as it nears the anchor, and Settled ends the chase.
        follower.Position = at + ((anchor - at) * CatchUp);
        bool flip = follower.Position.X > anchor.X;
        if (flip != _flipped)
        {
            _flipped = flip;
            follower.SetFlipped(flip);
        }
    }

    /// <summary>
    /// Each call makes two shots whatever the count. With a facing bearing of 90 and an Angle of 30
    /// they aim along 120 and 60.
    /// </summary>
    protected internal override void Fire(int count)
    {
        var hero = Host.Hero.Position;
        float r = StatSheet.GetValue(Data.Stats.AttributeIds.BulletScale) * Distance;
        float h = MathUtil.Bearing(Facing());
        ShootAt(hero + (r * MathUtil.DirectionOf(h + Angle)));
        ShootAt(hero + (r * MathUtil.DirectionOf(h - Angle)));
    }

    private void ShootAt(Vector3 target)
    {
        var origin = _follower?.Position ?? GetSpawnOrigin();
        var u = GroundArc.InsideUnitCircle(Host.RandomRange(0, 1), Host.RandomRange(0, 1));
        target.X += u.X * RingJitter;
        target.Z += u.Y * RingJitter;
        float t = Host.RandomRange(0.1f, 0.4f);
        float side = 0.4f * Host.RandomInt(-2, 1);
        SpawnWithSheet(BulletId, StatSheet, origin, SpawnArg.Arc(target, GroundArc.Control(origin, target, t, side)));
        // The marker lasts for the straight-line flight time: 6 units at speed 3 give 2 seconds. A
        // speed of zero would divide by zero, so the time becomes infinite.
        float seconds = BulletSpeed > 0 ? Vector3.Distance(origin, target) / BulletSpeed : float.PositiveInfinity;
        Host.PlayTimedFx(CircleFxId, target, MarkerScale, seconds);
    }

    private void SetBobbing(IWeaponFx follower, bool on)
    {
        if (_bobbing == on)
            return;
        _bobbing = on;
        follower.SetBobbing(on);
    }
}
