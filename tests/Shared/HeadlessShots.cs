/*
 * Answers shot calls with an empty list of removed weapons and empty method bodies, so firing code
 * runs to its end without adding a bullet or beam. The members are virtual, which lets a subclass
 * record the launches a test wants to check.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Tests;

/// <summary>Shots with nowhere to go: no weapons are removed and nothing is made.</summary>
public class HeadlessShots : IBattleShots
{
    public virtual IReadOnlyList<int> RemovedWeaponIds => [];

    public virtual void ClearRemovedWeaponIds()
    {
    }

    public virtual void LaunchWeapon(in ShotRecord shot, int bulletId, int count, Vector3 at)
    {
    }

    public virtual void FireStraight(int bulletId, in ShotRecord shot, Vector3 at, bool isPlayer, Vector3 direction, int weaponId)
    {
    }

    public virtual void FireStationary(int bulletId, in ShotRecord shot, Vector3 at, bool isPlayer, int weaponId)
    {
    }

    public virtual void PlayBeam(int effectId, Vector3 from, Vector3 direction, float length)
    {
    }

    public virtual void SetMaterial(int viewIndex, int materialId)
    {
    }
}
