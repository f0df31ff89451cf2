using System.Numerics;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// A hashed grid of the frame's bullets by centre, so that a creature tests only the bullets near it.
/// The bullets are copied in bucket order, so a creature's candidates lie side by side in memory.
/// Bullets reaching further than the widest cell (screen boxes, big circles) are tested against every creature.
/// </summary>
internal sealed class BulletGrid
{
    public const float MaxCellSize = 4f;
    private const float MinCellSize = 0.5f;
    private const int MaxCellsPerAxis = 32;

    private int[] _bucketStart = new int[17];
    private int[] _fill = new int[16];
    private int[] _bucketOf = new int[16];
    private float[] _extents = new float[16];
    private int[] _wide = new int[16];
    private Slot[] _slots = new Slot[16];
    private int _slotCount;
    private int _wideCount;
    private int _count;
    private int _mask;
    private float _reach;
    private float _cellSize = MaxCellSize;

    /// <summary>Sorts the bullets into buckets; shapes that never hit are left out.</summary>
    public void Build(ReadOnlySpan<Vector3> positions, ReadOnlySpan<HitShapeInfo> shapes, ReadOnlySpan<int> camps)
    {
        _count = positions.Length;
        // About two bullets a bucket keeps the bucket table small enough to stay in cache.
        int buckets = 16;
        while (buckets < _count / 2)
            buckets <<= 1;
        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _fill = new int[buckets];
        }

        if (_bucketOf.Length < _count)
        {
            _bucketOf = new int[_count];
            _extents = new float[_count];
            _wide = new int[_count];
            _slots = new Slot[_count];
        }

        Array.Clear(_bucketStart, 0, buckets + 1);
        _wideCount = 0;
        _reach = 0;
        for (int i = 0; i < _count; i++)
        {
            float extent = Extent(shapes[i]);
            if (extent < 0 || float.IsNaN(positions[i].X) || float.IsNaN(positions[i].Z))
                extent = -1f;
            else if (!(extent <= MaxCellSize))
                extent = float.PositiveInfinity;
            else
                _reach = MathF.Max(_reach, extent);
            _extents[i] = extent;
        }

        // Cells about twice as wide as the widest small bullet keep a creature's candidates and cells few.
        _cellSize = Math.Clamp(4f * _reach, MinCellSize, MaxCellSize);
        for (int i = 0; i < _count; i++)
        {
            float extent = _extents[i];
            _bucketOf[i] = -1;
            if (float.IsPositiveInfinity(extent))
                _wide[_wideCount++] = i;
            else if (extent >= 0)
            {
                int bucket = Bucket(Cell(positions[i].X), Cell(positions[i].Z));
                _bucketOf[i] = bucket;
                _bucketStart[bucket + 1]++;
            }
        }

        for (int b = 0; b < buckets; b++)
            _bucketStart[b + 1] += _bucketStart[b];
        Array.Copy(_bucketStart, _fill, buckets);
        _slotCount = _bucketStart[buckets];
        for (int i = 0; i < _count; i++)
        {
            int bucket = _bucketOf[i];
            if (bucket >= 0)
                _slots[_fill[bucket]++] = new Slot(i, camps[i], positions[i], _extents[i], shapes[i]);
        }
    }

    /// <summary>
    /// Bullets that may hit a creature of the camp and overlap its circle, ascending by bullet index.
    /// </summary>
    public int Overlaps(Vector3 point, float radius, int camp, ReadOnlySpan<Vector3> positions, ReadOnlySpan<HitShapeInfo> shapes, ReadOnlySpan<int> camps, ref int[] into)
    {
        int found = 0;
        // A box grows by the radius on each axis, so its corners reach up to √2 × radius further.
        float range = (radius * 1.4143f) + _reach;
        if (float.IsNaN(point.X) || float.IsNaN(point.Z) || float.IsNaN(range))
            return 0;
        int x0 = Cell(point.X - range), x1 = Cell(point.X + range);
        int z0 = Cell(point.Z - range), z1 = Cell(point.Z + range);
        if ((long)x1 - x0 >= MaxCellsPerAxis || (long)z1 - z0 >= MaxCellsPerAxis)
        {
            // A huge creature: every bullet in the grid is a candidate.
            for (int k = 0; k < _slotCount; k++)
                Test(_slots[k], point, radius, camp, ref into, ref found);
        }
        else
        {
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    int bucket = Bucket(x, z);
                    int end = _bucketStart[bucket + 1];
                    for (int k = _bucketStart[bucket]; k < end; k++)
                        Test(_slots[k], point, radius, camp, ref into, ref found);
                }
            }
        }

        for (int w = 0; w < _wideCount; w++)
        {
            int i = _wide[w];
            Test(new Slot(i, camps[i], positions[i], float.PositiveInfinity, shapes[i]), point, radius, camp, ref into, ref found);
        }

        return SortUnique(into.AsSpan(0, found));
    }

    private static void Test(in Slot slot, Vector3 point, float radius, int camp, ref int[] into, ref int found)
    {
        float dx = slot.Position.X - point.X;
        float dz = slot.Position.Z - point.Z;
        float reach = slot.Shape.Kind == HitShapeKind.Rectangle ? BoxReach(slot.Shape, radius) : slot.Extent + radius;
        // Beyond the shape's reach nothing can overlap; this spares most candidates the exact test.
        if ((dx * dx) + (dz * dz) > reach * reach * 1.001f)
            return;
        if (!BulletHitSystem.CanHit(slot.Camp, camp) || !MathUtil.ShapeHitsCircle(slot.Position, point, slot.Shape, radius))
            return;
        if (found == into.Length)
            Array.Resize(ref into, into.Length * 2);
        into[found++] = slot.Index;
    }

    // The far corner of a box grown by the radius on every side.
    private static float BoxReach(in HitShapeInfo box, float radius)
    {
        float x = (MathF.Abs(box.Width) / 2) + radius;
        float z = (MathF.Abs(box.Length) / 2) + radius;
        return MathF.Sqrt((x * x) + (z * z));
    }

    // Two cells can share a bucket, so a bullet can be found twice.
    private static int SortUnique(Span<int> values)
    {
        if (values.Length < 2)
            return values.Length;
        values.Sort();
        int unique = 1;
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] != values[unique - 1])
                values[unique++] = values[i];
        }

        return unique;
    }

    // How far a shape reaches from its position; negative for shapes that never hit.
    private static float Extent(in HitShapeInfo shape) => shape.Kind switch
    {
        HitShapeKind.Circle or HitShapeKind.Sector => MathF.Abs(shape.Radius),
        HitShapeKind.Rectangle => 0.5f * MathF.Sqrt((shape.Width * shape.Width) + (shape.Length * shape.Length)),
        HitShapeKind.Screen => float.PositiveInfinity,
        _ => -1f,
    };

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / _cellSize);

    private int Bucket(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & _mask;

    private readonly record struct Slot(int Index, int Camp, Vector3 Position, float Extent, HitShapeInfo Shape);
}
