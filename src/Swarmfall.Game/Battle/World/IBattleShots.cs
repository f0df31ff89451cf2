using System.Numerics;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.World;

/// <summary>The bullets, beams, materials and weapon removals the entity systems hand to the main thread.</summary>
public interface IBattleShots
{
    /// <summary>Weapon ids whose bullets are to go; cleared once the simulation has flagged them.</summary>
    IReadOnlyList<int> RemovedWeaponIds { get; }

    void ClearRemovedWeaponIds();

    /// <summary>Launches <paramref name="count"/> bullets of <paramref name="bulletId"/> through the shot's weapon; nothing when the weapon has no launch.</summary>
    void LaunchWeapon(in ShotRecord shot, int bulletId, int count, Vector3 at);

    /// <summary>A bullet flying along <paramref name="direction"/>.</summary>
    void FireStraight(int bulletId, in ShotRecord shot, Vector3 at, bool isPlayer, Vector3 direction, int weaponId);

    /// <summary>A bullet standing where it is made.</summary>
    void FireStationary(int bulletId, in ShotRecord shot, Vector3 at, bool isPlayer, int weaponId);

    /// <summary>A beam effect from a point along a ground direction, stretched to a length.</summary>
    void PlayBeam(int effectId, Vector3 from, Vector3 direction, float length);

    /// <summary>Gives a bullet view another material.</summary>
    void SetMaterial(int viewIndex, int materialId);
}
