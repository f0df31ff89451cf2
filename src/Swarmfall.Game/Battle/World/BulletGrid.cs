using System.Numerics;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// A dense grid of the frame's bullets by centre, over the box the bullets span, so that a creature tests
/// only the bullets near it. Bullets are copied cell by cell, a column of cells after another, so the cells
/// a creature looks at in one column are one run in memory.
/// Bullets reaching further than the widest cell (screen boxes, big circles) are tested against every creature.
/// </summary>
internal sealed class BulletGrid
{
    public const float MaxCellSize = 4f;
    private const float MinCellSize = 0.5f;
    // Positions are clamped as far as a float keeps its steps small enough to bucket.
    private const float FarAway = 1e8f;

    private int[] _cellStart = new int[17];
    private int[] _fill = new int[16];
    private int[] _cellOf = new int[16];
    private float[] _extents = new float[16];
    private int[] _wide = new int[16];
    private Slot[] _slots = new Slot[16];
    // Centre and reach of each slot side by side, small enough to stay in cache: most candidates end here.
    private Vector4[] _near = new Vector4[16];
    private int _wideCount;
    private int _count;
    private int _columns;
    private int _rows;
    private float _originX;
    private float _originZ;
    private float _reach;
    private float _cellSize = MaxCellSize;

    /// <summary>Sorts the bullets into cells; shapes that never hit are left out.</summary>
    public void Build(ReadOnlySpan<Vector3> positions, ReadOnlySpan<HitShapeInfo> shapes, ReadOnlySpan<int> camps)
    {
        _count = positions.Length;
        if (_cellOf.Length < _count)
        {
            _cellOf = new int[_count];
            _extents = new float[_count];
            _wide = new int[_count];
            _slots = new Slot[_count];
            _near = new Vector4[_count];
        }

        _wideCount = 0;
        _reach = 0;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < _count; i++)
        {
            float extent = Extent(shapes[i]);
            if (extent < 0 || float.IsNaN(positions[i].X) || float.IsNaN(positions[i].Z))
            {
                extent = -1f;
            }
            else if (!(extent <= MaxCellSize))
            {
                extent = float.PositiveInfinity;
            }
            else
            {
                _reach = MathF.Max(_reach, extent);
                float x = Clamp(positions[i].X), z = Clamp(positions[i].Z);
                (minX, maxX) = (MathF.Min(minX, x), MathF.Max(maxX, x));
                (minZ, maxZ) = (MathF.Min(minZ, z), MathF.Max(maxZ, z));
            }

            _extents[i] = extent;
        }

        // Cells about twice as wide as the widest small bullet keep a creature's candidates and cells few;
        // bullets spread far apart get wider cells, so the grid stays within a few cells a bullet.
        _cellSize = Math.Clamp(4f * _reach, MinCellSize, MaxCellSize);
        _originX = minX;
        _originZ = minZ;
        _columns = _rows = 0;
        if (minX <= maxX)
        {
            long limit = (4L * _count) + 1024;
            while (true)
            {
                long columns = (long)((maxX - minX) / _cellSize) + 1;
                long rows = (long)((maxZ - minZ) / _cellSize) + 1;
                if (columns * rows <= limit)
                {
                    (_columns, _rows) = ((int)columns, (int)rows);
                    break;
                }

                _cellSize *= 2;
            }
        }

        int cells = _columns * _rows;
        // Grown with room to spare: the bullets' box changes a little from frame to frame.
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
            _fill = new int[_cellStart.Length];
        }

        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < _count; i++)
        {
            float extent = _extents[i];
            _cellOf[i] = -1;
            if (float.IsPositiveInfinity(extent))
            {
                _wide[_wideCount++] = i;
            }
            else if (extent >= 0)
            {
                int cell = (Column(positions[i].X) * _rows) + Row(positions[i].Z);
                _cellOf[i] = cell;
                _cellStart[cell + 1]++;
            }
        }

        for (int c = 0; c < cells; c++)
            _cellStart[c + 1] += _cellStart[c];
        Array.Copy(_cellStart, _fill, cells);
        for (int i = 0; i < _count; i++)
        {
            int cell = _cellOf[i];
            if (cell < 0)
                continue;
            int slot = _fill[cell]++;
            _slots[slot] = new Slot(i, camps[i], positions[i], _extents[i], shapes[i]);
            // A box's reach grows by up to √2 × the creature's radius; a circle's by the radius.
            float growth = shapes[i].Kind == HitShapeKind.Rectangle ? 1.4143f : 1f;
            _near[slot] = new Vector4(positions[i].X, positions[i].Z, _extents[i], growth);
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
        if (_columns > 0)
        {
            int x0 = CellIndex(point.X - range, _originX, _columns), x1 = CellIndex(point.X + range, _originX, _columns);
            int z0 = CellIndex(point.Z - range, _originZ, _rows), z1 = CellIndex(point.Z + range, _originZ, _rows);
            for (int x = Math.Max(x0, 0); x <= Math.Min(x1, _columns - 1); x++)
            {
                if (z1 < 0 || z0 >= _rows)
                    break;
                int column = x * _rows;
                int end = _cellStart[column + Math.Min(z1, _rows - 1) + 1];
                for (int k = _cellStart[column + Math.Max(z0, 0)]; k < end; k++)
                {
                    var near = _near[k];
                    float dx = near.X - point.X;
                    float dz = near.Y - point.Z;
                    float reach = near.Z + (radius * near.W);
                    if ((dx * dx) + (dz * dz) <= reach * reach * 1.002f)
                        Test(_slots[k], point, radius, camp, ref into, ref found);
                }
            }
        }

        for (int w = 0; w < _wideCount; w++)
        {
            int i = _wide[w];
            Test(new Slot(i, camps[i], positions[i], float.PositiveInfinity, shapes[i]), point, radius, camp, ref into, ref found);
        }

        return Sort(into.AsSpan(0, found));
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

    // Each bullet sits in one cell, so the candidates of the columns only need merging into bullet order.
    private static int Sort(Span<int> values)
    {
        if (values.Length > 1)
            values.Sort();
        return values.Length;
    }

    // How far a shape reaches from its position; negative for shapes that never hit.
    private static float Extent(in HitShapeInfo shape) => shape.Kind switch
    {
        HitShapeKind.Circle or HitShapeKind.Sector => MathF.Abs(shape.Radius),
        HitShapeKind.Rectangle => 0.5f * MathF.Sqrt((shape.Width * shape.Width) + (shape.Length * shape.Length)),
        HitShapeKind.Screen => float.PositiveInfinity,
        _ => -1f,
    };

    private static float Clamp(float v) => Math.Clamp(v, -FarAway, FarAway);

    private int Column(float x) => Math.Clamp((int)((Clamp(x) - _originX) / _cellSize), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)((Clamp(z) - _originZ) / _cellSize), 0, _rows - 1);

    // The cell of a search edge, clamped just past the grid on either side so that no cast overflows.
    private int CellIndex(float v, float origin, int cells) =>
        (int)MathF.Floor(Math.Clamp((Clamp(v) - origin) / _cellSize, -1f, cells));

    private readonly record struct Slot(int Index, int Camp, Vector3 Position, float Extent, HitShapeInfo Shape);
}
