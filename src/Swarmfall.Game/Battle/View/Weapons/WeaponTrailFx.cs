/*
 * Drops bullets by distance walked instead of by the magazine's rhythm. OnTick adds up the hero's
 * movement and spawns a bullet once FireDistance is reached, so a hero standing still adds
 * nothing.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A trail under the hero that drops a bullet every stretch walked, where the previous one fell.</summary>
public sealed class WeaponTrailFx : BattleWeapon
{
    public const float DefaultFireDistance = 0.5f;
    public const int DefaultTrailId = 1083;
    private const float TrailDepth = 10f;

    private IWeaponFx? _trail;
    private float _walked;
    private Vector3 _lastPosition;
    private Vector3 _dropPosition;

    public float FireDistance { get; private set; }

    public int TrailId { get; private set; }

    protected override void OnInit()
    {
        FireDistance = Params?["FireDistance"] is null ? DefaultFireDistance : FloatParam("FireDistance");
        TrailId = Params?["TrailId"] is null ? DefaultTrailId : IntParam("TrailId");
        _trail = Host.PlayHeldFx(TrailId, Host.Hero.Position - new Vector3(0, TrailDepth, 0), 1f, true);
    }

    protected override void OnRemove()
    {
        _trail?.Clear();
        _trail = null;
    }

    protected override void OnTick(float dt)
    {
        var hero = Host.Hero.Position;
        _walked += Vector3.Distance(hero, _lastPosition);
        if (_walked >= FireDistance)
        {
            SpawnWithSheet(BulletId, StatSheet, _dropPosition, SpawnArg.Direction(-Vector3.UnitZ));
            _dropPosition = hero;
            // The excess is discarded: steps of 0.2 with a distance of 0.5 drop a bullet at 0.6
            // and restart from 0. One long step drops a single bullet.
            _walked = 0;
        }
        _lastPosition = hero;
    }

    /// <summary>
    /// Empty so that the magazine's shots spawn nothing beside the drops made in OnTick.
    /// </summary>
    protected internal override void Fire(int count)
    {
    }
}
