using System.Numerics;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View;

/// <summary>Spreads a shot evenly around the full circle, in whole-degree steps.</summary>
public sealed class SpawnPatternRing : ISubLauncher
{
    /// <summary>The extra values carry the shot's count and this bullet's index; without them it flies at heading 0.</summary>
    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra)
    {
        int count = GameHelpers.GetArg(extra, 0, 0);
        int index = GameHelpers.GetArg(extra, 1, 0);
        return SpawnArg.Direction(MathUtil.DirectionOf(count == 0 ? 0 : 360 / count * index));
    }

    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra)
    {
        int n = args.Count;
        for (int i = 0; i < n; i++)
            args[i] = SpawnArg.Direction(MathUtil.DirectionOf(360 / n * i));
        return true;
    }
}
