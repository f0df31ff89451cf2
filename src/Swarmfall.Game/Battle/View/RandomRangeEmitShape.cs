/*
 * Makes spawns from BattleSeed.AimRandom, one draw per bullet; Multi calls Single count times and
 * appends, keeping what the list held.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Each bullet gets a random spread value in [-10, 10].</summary>
public sealed class RandomRangeEmitShape(float gravity, float angle) : IMainLauncher
{
    private const float Range = 10f;

    public float Gravity { get; } = gravity;

    public float Angle { get; } = angle;

    /// <summary>
    /// A draw of 0 gives -10 and one of 1 &lt;&lt; 23 gives 0.
    /// </summary>
    public SpawnArg? Single(Vector3 origin, object?[]? extra) =>
        SpawnArg.RandomRange((BattleSeed.AimRandom.Next(24) / (float)(1 << 24) * 2 - 1) * Range);

    public bool Multi(int count, Vector3 origin, object?[]? extra, List<SpawnArg> into)
    {
        for (int i = 0; i < count; i++)
            into.Add(Single(origin, extra)!.Value);
        return true;
    }
}
