/*
 * Finds the bullets near a point without testing them all, using hashed square cells on the X and
 * Z axes. Build files each bullet under the cell of its centre with a counting sort, and sets wide
 * ones aside in a list. Gather then reads the buckets of the cells around the point and adds the
 * wide list. Build must run first, and again whenever the bullets change, since results are
 * indices into the spans it was given. Gather yields candidates only, so the caller still has to
 * test the shapes.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// A hashed grid of the frame's bullets by centre, so a creature tests only the bullets near it.
/// Bullets wider than a cell (screen boxes, big circles) are tested against every creature.
/// </summary>
internal sealed class BulletGrid
{
    public const float CellSize = 4f;
    private const int MaxCellsPerAxis = 32;

    private int[] _bucketStart = new int[17];
    private int[] _items = new int[16];
    private int[] _bucketOf = new int[16];
    private int[] _wide = new int[16];
    private int[] _fill = new int[16];
    private int _wideCount;
    private int _count;
    private int _mask;
    /// <summary>
    /// Largest extent among the bullets filed in cells, so at most CellSize; Gather widens its
    /// search by it because bullets are filed by centre alone.
    /// </summary>
    private float _reach;

    /// <summary>Sorts the bullets into buckets; shapes that never hit are left out.</summary>
    public void Build(ReadOnlySpan<Vector3> positions, ReadOnlySpan<HitShapeInfo> shapes)
    {
        _count = positions.Length;
        int buckets = 16;
        // A power of two, so that the mask can pick a bucket: 100 bullets give 256 buckets and
        // mask 255.
        while (buckets < _count * 2)
            buckets <<= 1;
        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
            _bucketStart = new int[buckets + 1];
        if (_items.Length < _count)
        {
            _items = new int[_count];
            _bucketOf = new int[_count];
            _wide = new int[_count];
        }

        Array.Clear(_bucketStart, 0, buckets + 1);
        _wideCount = 0;
        _reach = 0;
        for (int i = 0; i < _count; i++)
        {
            float extent = Extent(shapes[i]);
            if (extent < 0 || float.IsNaN(positions[i].X) || float.IsNaN(positions[i].Z))
            {
                _bucketOf[i] = -1;
                continue;
            }

            // Written as a negation so that a NaN extent also lands in the wide list.
            if (!(extent <= CellSize))
            {
                _bucketOf[i] = -1;
                _wide[_wideCount++] = i;
                continue;
            }

            _reach = MathF.Max(_reach, extent);
            int bucket = Bucket(Cell(positions[i].X), Cell(positions[i].Z));
            _bucketOf[i] = bucket;
            // Counted one place up, so the running sum below turns counts into starts: counts 2,
            // 0, 3 become starts 0, 2, 2 and end 5.
            _bucketStart[bucket + 1]++;
        }

        for (int b = 0; b < buckets; b++)
            _bucketStart[b + 1] += _bucketStart[b];
        if (_fill.Length < buckets)
            _fill = new int[buckets];
        var fill = _fill;
        // The copy serves as write cursors; the starts themselves must stay intact for Gather.
        Array.Copy(_bucketStart, fill, buckets);
        for (int i = 0; i < _count; i++)
        {
            int bucket = _bucketOf[i];
            if (bucket >= 0)
                _items[fill[bucket]++] = i;
        }
    }

    /// <summary>Bullet indices that may touch a circle at the point, ascending and without repeats.</summary>
    public int Gather(Vector3 point, float radius, ref int[] into)
    {
        int found = 0;
        float range = radius + _reach;
        if (float.IsNaN(point.X) || float.IsNaN(point.Z) || float.IsNaN(range))
            return 0;
        // At x 5 with radius 1 and reach 2, the range 2 to 8 covers cells 0 to 2.
        int x0 = Cell(point.X - range), x1 = Cell(point.X + range);
        int z0 = Cell(point.Z - range), z1 = Cell(point.Z + range);
        if ((long)x1 - x0 >= MaxCellsPerAxis || (long)z1 - z0 >= MaxCellsPerAxis)
        {
            // A huge creature: every bullet is a candidate.
            Ensure(ref into, _count);
            // Also lists the bullets Build left out, such as those that never hit.
            for (int i = 0; i < _count; i++)
                into[found++] = i;
            return found;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                // Different cells can hash to one bucket, so a bucket may be read twice and may
                // hold distant bullets; SortUnique drops the repeats.
                int bucket = Bucket(x, z);
                int end = _bucketStart[bucket + 1];
                for (int k = _bucketStart[bucket]; k < end; k++)
                {
                    Ensure(ref into, found + 1);
                    into[found++] = _items[k];
                }
            }
        }

        Ensure(ref into, found + _wideCount);
        for (int i = 0; i < _wideCount; i++)
            into[found++] = _wide[i];
        return SortUnique(into.AsSpan(0, found));
    }

    private static int SortUnique(Span<int> values)
    {
        if (values.Length < 2)
            return values.Length;
        values.Sort();
        int unique = 1;
        for (int i = 1; i < values.Length; i++)
        {
            // Keeps the first of each run: 3, 3, 7, 9 becomes 3, 7, 9 and returns 3. Values past
            // that count are leftovers.
            if (values[i] != values[unique - 1])
                values[unique++] = values[i];
        }

        return unique;
    }

    private static void Ensure(ref int[] array, int size)
    {
        // May replace the caller's array, hence the ref; at least doubling keeps repeated growth
        // rare.
        if (array.Length < size)
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
    }

    // Half the reach of a shape from its position; negative for shapes that never hit.
    private static float Extent(in HitShapeInfo shape) => shape.Kind switch
    {
        HitShapeKind.Circle or HitShapeKind.Sector => MathF.Abs(shape.Radius),
        HitShapeKind.Rectangle => 0.5f * MathF.Sqrt((shape.Width * shape.Width) + (shape.Length * shape.Length)),
        HitShapeKind.Screen => float.PositiveInfinity,
        _ => -1f,
    };

    /// <summary>
    /// Floor keeps -1 in cell -1, where a plain cast would join it to cell 0. The clamp keeps the
    /// cast within int, even for infinities.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / CellSize);

    /// <summary>
    /// Overflow simply wraps, and the mask makes the result a valid bucket even for negative cells.
    /// </summary>
    private int Bucket(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & _mask;
}
