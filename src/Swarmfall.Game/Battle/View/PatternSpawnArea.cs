using System.Numerics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View;

/// <summary>A fixed formation carried along with the centre; points off the map are dropped.</summary>
public sealed class PatternSpawnArea(Vector3[] points) : SpawnArea
{
    // Picks run on the main thread and never nest, so one candidate list serves every area.
    private static readonly HostState<List<Vector3>> _candidates = new(static () => []);

    /// <summary>Offsets from the centre: x across, y depth.</summary>
    public Vector3[] Points { get; } = points ?? [];

    public override void PickPositions(Vector3 centre, int count, bool useBounds, List<Vector3> into)
    {
        if (Points.Length == 0)
            return;
        _candidates.Value.Clear();
        foreach (Vector3 p in Points)
            _candidates.Value.Add(new Vector3(p.X + centre.X, centre.Y, p.Y + centre.Z));
        var map = InGameMapCtrl.Instance;
        int picks = Math.Min(count, Points.Length);
        for (int i = 0; i < picks; i++)
        {
            int index = Source.NextInt(_candidates.Value.Count);
            Vector3 candidate = _candidates.Value[index];
            if (map != null && map.ContainValuablePosInMap(candidate, useBounds))
                into.Add(candidate);
            _candidates.Value.RemoveAt(index);
        }
        _candidates.Value.Clear();
    }

    /// <summary>The first pick, or the zero vector when nothing could be placed.</summary>
    public override Vector3 PickPosition(Vector3 centre, bool useBounds)
    {
        var one = new List<Vector3>(1);
        PickPositions(centre, 1, useBounds, one);
        return one.Count > 0 ? one[0] : Vector3.Zero;
    }

    /// <summary>The centre, then k − 1 points on the radius from +x turning towards −z in whole-degree steps.</summary>
    public static void RingAround(Vector3 centre, float radius, int count, List<Vector3> into)
    {
        into.Add(centre);
        if (count <= 1)
            return;
        int step = 360 / (count - 1);
        for (int i = 0; i < count - 1; i++)
        {
            float a = step * i;
            into.Add(centre + new Vector3(MathUtil.CosDeg(a), 0, -MathUtil.SinDeg(a)) * radius);
        }
    }
}
