using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View;

/// <summary>Fans a shot out around its first direction: base, base - d, base + d, base - 2d, base + 2d, ...</summary>
public sealed class SpawnPatternSpread(float angularSpacing) : ISubLauncher
{
    public float AngularSpacing { get; } = angularSpacing;

    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra) => input;

    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra)
    {
        int n = args.Count;
        if (n == 0)
            return true;
        float heading = MathUtil.Bearing(args[0].Point);
        for (int i = 0; i < n; i++)
        {
            // A heading of exactly 0 is taken as unset and read again from this bullet.
            if (heading == 0)
                heading = MathUtil.Bearing(args[i].Point);
            heading += AngularSpacing * i * ((i & 1) == 0 ? 1 : -1);
            args[i] = SpawnArg.Direction(MathUtil.DirectionOf(heading));
        }
        return true;
    }
}
