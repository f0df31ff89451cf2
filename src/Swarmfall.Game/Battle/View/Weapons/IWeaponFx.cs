using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>An effect a weapon keeps while it is held: a follower, an aura or a trail.</summary>
public interface IWeaponFx
{
    Vector3 Position { get; set; }

    void SetScale(float scale);

    /// <summary>Switches the effect's floating bob.</summary>
    void SetBobbing(bool on);

    /// <summary>Turns the effect half round about its depth axis, or back.</summary>
    void SetFlipped(bool flipped);

    /// <summary>Returns the effect to its pool.</summary>
    void Clear();
}
