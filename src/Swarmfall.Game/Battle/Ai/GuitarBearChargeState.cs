/*
 * Extends the inherited charge loop with a bullet tied to the monster's entity index on entry, and
 * overrides the wind-up hook to set the pauses.
 */
using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Carries a bullet on itself from every entry and pauses before each charge after the first.</summary>
public sealed class GuitarBearChargeState : ChargeToPlayerState
{
    public AiWeapon? AttachedWeapon { get; private set; }

    protected override void OnEnter()
    {
        // The base starts the charges first, so a missing weapon skips only the bullet.
        base.OnEnter();
        if (Param == null || Controller == null)
            return;
        AttachedWeapon = Controller.GetWeaponData(Param.WeaponId);
        if (AttachedWeapon == null)
            return;
        var at = Controller.Position;
        Battle.FireBullet(AttachedWeapon, new Vector3(at.X, AttachedWeapon.BulletHeight, at.Z), AiShot.Attach(Controller.EntityIndex, Vector3.Zero));
    }

    protected override IEnumerator ChargeBefore(int times)
    {
        PlayAnim(AnimChargeBefore);
        // Charges count from 1: three with an interval of 2 pause 4 seconds in all.
        if (times == 1)
            yield return null;
        else
            yield return new WaitForSeconds(Param!.IntervalTime);
    }
}
