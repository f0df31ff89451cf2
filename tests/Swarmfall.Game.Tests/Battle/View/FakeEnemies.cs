/*
 * Serves a fixed list of positions and a settable nearest target, copying no more positions than
 * the caller's span holds and returning that number.
 */
using System.Numerics;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

internal sealed class FakeEnemies(params Vector3[] positions) : IEnemyTargets
{
    public int Count => positions.Length;

    public bool NearestFound { get; set; }

    public Vector3 NearestPosition { get; set; }

    public int CopyPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, positions.Length);
        positions.AsSpan(0, n).CopyTo(into);
        return n;
    }
}
