/*
 * Appends each shot request to a list in call order and launches nothing. A test steps its
 * systems, then compares the lists with the shots it expected. Removed is the one list that runs
 * the other way: the test fills it, and the systems read and clear it.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

/// <summary>The shots the systems hand out, written down; removed weapon ids are set by the test.</summary>
internal sealed class RecordingShots : HeadlessShots
{
    public List<int> Removed { get; } = [];

    public List<(ShotRecord Shot, int BulletId, int Count, Vector3 At)> Launches { get; } = [];

    public List<(int BulletId, ShotRecord Shot, Vector3 At, bool IsPlayer, Vector3? Direction, int WeaponId)> Bullets { get; } = [];

    public List<(int EffectId, Vector3 From, Vector3 Direction, float Length)> Beams { get; } = [];

    public List<(int ViewIndex, int MaterialId)> Materials { get; } = [];

    /// <summary>
    /// Hands out the test's own list, so ids added between steps show at once and clearing them
    /// empties Removed too.
    /// </summary>
    public override IReadOnlyList<int> RemovedWeaponIds => Removed;

    public override void ClearRemovedWeaponIds() => Removed.Clear();

    public override void LaunchWeapon(in ShotRecord shot, int bulletId, int count, Vector3 at) => Launches.Add((shot, bulletId, count, at));

    public override void FireStraight(int bulletId, in ShotRecord shot, Vector3 at, bool isPlayer, Vector3 direction, int weaponId) =>
        Bullets.Add((bulletId, shot, at, isPlayer, direction, weaponId));

    /// <summary>
    /// Shares Bullets with the straight shots; the null direction is what tells a stationary bullet
    /// apart.
    /// </summary>
    public override void FireStationary(int bulletId, in ShotRecord shot, Vector3 at, bool isPlayer, int weaponId) =>
        Bullets.Add((bulletId, shot, at, isPlayer, null, weaponId));

    public override void PlayBeam(int effectId, Vector3 from, Vector3 direction, float length) => Beams.Add((effectId, from, direction, length));

    public override void SetMaterial(int viewIndex, int materialId) => Materials.Add((viewIndex, materialId));
}
