using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>A wave's ring list that is not two radii: kept, but it places nothing.</summary>
public sealed class RingSpawnParams(IReadOnlyList<float> numbers) : SpawnArea
{
    public IReadOnlyList<float> Numbers { get; } = numbers ?? [];

    public override void PickPositions(Vector3 centre, int count, bool useBounds, List<Vector3> into)
    {
    }

    public override Vector3 PickPosition(Vector3 centre, bool useBounds) => Vector3.Zero;
}
