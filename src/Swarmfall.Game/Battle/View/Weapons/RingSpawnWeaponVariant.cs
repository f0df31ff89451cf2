/*
 * Reuses the base class's ring points but replaces its launcher fire: for each point it asks the
 * launcher for targets, draws a beam to each and spawns the bullet at the far end.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>The ring spawner whose entities beam onto the launcher's targets and strike there.</summary>
public sealed class RingSpawnWeaponVariant : RingSpawnWeapon
{
    public const int BeamFxId = 3009;

    private readonly List<SpawnArg> _args = [];

    protected internal override void Fire(int count)
    {
        if (Launcher is not { } launcher)
            return;
        for (int i = 0; i < Points.Count; i++)
        {
            var p = Points[i];
            // The list is shared by all points, so it is emptied before each query to keep out the
            // previous point's targets.
            _args.Clear();
            if (!launcher.Multi(count, p, null, _args))
                continue;
            foreach (var arg in _args)
            {
                if (arg.Kind != SpawnArgKind.TargetPoint)
                    continue;
                var to = arg.Point - p;
                // Dropping the height makes the beam's length horizontal: an offset of 3 and 4
                // gives 5.
                to.Y = 0;
                Host.PlayFx(BeamFxId, p, to.Length(), MathUtil.Bearing(to));
                SpawnWithSheet(BulletId, StatSheet, new Vector3(arg.Point.X, p.Y, arg.Point.Z), arg);
            }
        }
        _args.Clear();
    }
}
