using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Random positions on a ring around the centre, drawn only along the headings where the inner
/// circle stays on the map; whatever still falls off is pressed onto the map's border.
/// </summary>
public sealed class RandomRingSpawnArea : SpawnArea
{
    private InGameMapCtrl? _map;

    public RandomRingSpawnArea(float minRadius, float maxRadius)
    {
        MinRadius = minRadius;
        MaxRadius = maxRadius;
    }

    /// <summary>From a wave's ring list: inner and outer radius.</summary>
    public RandomRingSpawnArea(IReadOnlyList<float> ring)
        : this(ring.Count >= 2 ? ring[0] : throw new ArgumentException("A ring needs an inner and an outer radius.", nameof(ring)), ring[1])
    {
    }

    public float MinRadius { get; }

    public float MaxRadius { get; }

    public override void PickPositions(Vector3 centre, int count, bool useBounds, List<Vector3> into)
    {
        // A map of an earlier battle is gone; take the live one.
        if (_map == null || _map.IsDestroyed)
            _map = InGameMapCtrl.Instance;
        Vector3 origin = InGameMapCtrl.MapOrigin;
        float width, height;
        Vector3 q;
        if (_map == null)
        {
            // No map to clip against: the whole ring, unclamped.
            width = height = float.PositiveInfinity;
            q = centre;
        }
        else
        {
            width = _map.LockLR ? _map.WalkableWidth : InGameMapCtrl.OpenAxisTiles * _map.WalkableWidth;
            if (_map.LockUD)
            {
                q = origin;
                height = _map.WalkableHeight;
            }
            else
            {
                height = InGameMapCtrl.OpenAxisTiles * _map.WalkableHeight;
                q = _map.LockLR ? new Vector3(origin.X, 0, centre.Z) : centre;
            }
        }

        Span<float> arcs = stackalloc float[4];
        int pairs = InsideArcs(MinRadius, width, height, centre, q, arcs) / 2;
        for (int i = 0; i < count; i++)
        {
            int arc = Source.NextInt(pairs) * 2;
            float heading = Uniform(arcs[arc], arcs[arc + 1]);
            float radius = Uniform(MinRadius, MaxRadius);
            Vector3 p = centre + MathUtil.DirectionOf(heading) * radius;
            into.Add(new Vector3(
                MathF.Max(q.X - width / 2, MathF.Min(q.X + width / 2, p.X)),
                centre.Y,
                MathF.Max(q.Z - height / 2, MathF.Min(q.Z + height / 2, p.Z))));
        }
    }

    public override Vector3 PickPosition(Vector3 centre, bool useBounds)
    {
        var one = new List<Vector3>(1);
        PickPositions(centre, 1, useBounds, one);
        return one[0];
    }
}
