using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// A dense grid of the frame's bullets by centre, over the box the bullets span, so that a creature tests
/// only the bullets near it. Bullets are copied cell by cell, a column of cells after another, so the cells
/// a creature looks at in one column are one run in memory.
/// Bullets reaching further than the widest cell (screen boxes, big circles) are tested against every creature.
/// </summary>
internal sealed class BulletGrid : IPartJob
{
    public const float MaxCellSize = 4f;
    private const float MinCellSize = 0.5f;
    // Positions are clamped as far as a float keeps its steps small enough to bucket.
    private const float FarAway = 1e8f;
    private const int Wide = -2;
    private const float ExactCircle = -1f;
    private const int Lanes = 8;
    private const int GrowCells = 2;
    // Marks a bullet's cell when its shape is not a circle of known radius: only those need the whole shape later.
    private const int Shaped = 1 << 30;
    private const int CellMask = Shaped - 1;
    // A slot keeps its bullet's camp above the index; a camp that does not fit is read by the index instead.
    private const int IndexBits = 25;
    private const int IndexMask = (1 << IndexBits) - 1;
    private const int OtherCamp = (1 << (31 - IndexBits)) - 1;

    private int[] _cellStart = new int[17];
    private int[] _fill = new int[16];
    private int[] _cellOf = new int[16];
    private float[] _extents = new float[16];
    private int[] _wide = new int[16];
    // A slot's bullet index, its camp in the high bits: the search reads both of every slot near enough.
    private int[] _slots = new int[16];
    // Centre, reach and growth of each slot, one array a field so that a column's run loads a lane per slot:
    // most candidates end here. The rest of a bullet is read by its index only for the few that come near.
    // A vector's width longer than the slots, so that a run's last load stays inside.
    private float[] _nearX = new float[16 + Lanes];
    private float[] _nearZ = new float[16 + Lanes];
    private float[] _nearReach = new float[16 + Lanes];
    private float[] _nearGrowth = new float[16 + Lanes];
    private PartBounds[] _bounds = new PartBounds[1];
    // Where each bullet part's bullets start, the count last.
    private int[] _partStarts = new int[2];
    private int[] _stripBase = new int[2];
    // Each bullet part's count of bullets by strip, then where it writes its next one into the strips' lists.
    private int[] _stripCounts = new int[1];
    private int[] _stripStart = new int[1];
    private int[] _stripLists = new int[16];
    private int[] _stripOf = new int[16];
    private int[] _columnStrip = new int[16];
    private int _strips;
    private int _stripStride = 16;
    private int _stripTarget = 1;
    private Vector3[] _positions = [];
    private HitShapeInfo[] _shapes = [];
    private int[] _camps = [];
    private readonly int _minBulletsPerPart;
    private Phase _phase;
    private int _bulletParts = 1;
    // Cells laid out for the next frame from this one's bullets, and whether the frame's bullets went into them as they came.
    private Layout _next;
    private bool _placing;
    private int _wideCount;
    private int _count;
    private int _columns;
    private int _rows;
    private float _originX;
    private float _originZ;
    private float _reach;
    private bool _anyBox;
    // Every bullet in a cell is a circle of known radius: the common frame, whose test needs no growth.
    private bool _circlesOnly;
    private float _cellSize = MaxCellSize;
    private Vector128<float> _origin;
    private Vector128<float> _lastCell;

    /// <summary>A grid that splits its build into parts of at least <paramref name="minBulletsPerPart"/> bullets.</summary>
    public BulletGrid(int minBulletsPerPart = 2048) => _minBulletsPerPart = minBulletsPerPart;

    private enum Phase
    {
        Measure,
        Cells,
        Fill,
    }

    /// <summary>Sorts the bullets into cells on the calling thread; shapes that never hit are left out.</summary>
    public void Build(Vector3[] positions, HitShapeInfo[] shapes, int[] camps) =>
        Build(positions, shapes, camps, positions.Length, null, parallel: false);

    /// <summary>
    /// Sorts the first <paramref name="count"/> bullets into cells, in parts on the runner's workers when
    /// <paramref name="parallel"/>: each part counts and fills its own stretch of cells, so the cells come out
    /// as one thread would make them.
    /// </summary>
    public void Build(Vector3[] positions, HitShapeInfo[] shapes, int[] camps, int count, PartRunner? runner, bool parallel)
    {
        (_positions, _shapes) = (positions, shapes);
        _placing = false;
        Build(camps, count, runner, parallel, placedParts: 0);
    }

    /// <summary>
    /// Readies a build whose bullets the caller hands over with <see cref="Place"/> in
    /// <paramref name="parts"/> parts as it writes them: measured, and put in the cells of the box the last
    /// frame's bullets spanned, saving the build its own passes over them. The grid writes into
    /// <paramref name="shapes"/> only the shapes its searches read: those of bullets not circles of known radius
    /// or reaching further than a cell.
    /// </summary>
    public void BeginPlace(Vector3[] positions, HitShapeInfo[] shapes, int count, int parts) =>
        BeginPlace(positions, shapes, count, parts, default, parts);

    /// <summary>
    /// As <see cref="BeginPlace(Vector3[], HitShapeInfo[], int, int)"/>, part p handing over bullets
    /// <paramref name="partStarts"/>[p] to <paramref name="partStarts"/>[p + 1] − 1 (<paramref name="parts"/> + 1
    /// ascending starts from 0 to <paramref name="count"/>); empty, parts of equal counts. The cells are filled
    /// in up to <paramref name="strips"/> parts.
    /// </summary>
    public void BeginPlace(Vector3[] positions, HitShapeInfo[] shapes, int count, int parts, ReadOnlySpan<int> partStarts, int strips)
    {
        _count = count;
        _bulletParts = parts;
        _stripTarget = Math.Max(strips, 1);
        (_positions, _shapes) = (positions, shapes);
        Reserve(count, parts);
        if (partStarts.IsEmpty)
            EqualParts(parts);
        else
            partStarts[..(parts + 1)].CopyTo(_partStarts);
        for (int p = 0; p < parts; p++)
            _bounds[p] = PartBounds.Empty;
        // In one part, placing the bullets as they come spares no hand-off and only crowds the copy's walk.
        _placing = parts > 1 && _next.Columns > 0 && _next.Columns * (long)_next.Rows <= CellLimit(count);
        if (_placing)
            UseLayout(_next, parts);
    }

    /// <summary>
    /// Places bullets <paramref name="start"/> to <paramref name="end"/> − 1 of part <paramref name="part"/>, in row order,
    /// whose shapes are <paramref name="shapes"/>; any thread, one part each.
    /// </summary>
    public void Place(int part, int start, int end, ReadOnlySpan<HitShapeInfo> shapes)
    {
        if (!_placing)
        {
            _bounds[part] = Measure(part, start, end, _bounds[part], place: false, shapes, keep: true);
            return;
        }

        _bounds[part] = Measure(part, start, end, _bounds[part], place: true, shapes, keep: true);
        if (end == BulletRange(part).End)
            SortByStrip(part);
    }

    /// <summary>Sorts the bullets begun with <see cref="BeginPlace"/> and placed in <paramref name="placedParts"/> parts into cells.</summary>
    public void Build(int[] camps, int count, PartRunner? runner, bool parallel, int placedParts)
    {
        _count = count;
        _camps = camps;
        try
        {
            BuildCells(runner, runner != null && parallel, placedParts);
        }
        finally
        {
            (_positions, _shapes, _camps) = ([], [], []);
        }
    }

    private static long CellLimit(int count) => (4L * count) + 1024;

    private void Reserve(int count, int parts)
    {
        if (count > IndexMask + 1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "more bullets than a slot's index holds");
        if (_cellOf.Length < count)
        {
            _cellOf = new int[count];
            _extents = new float[count];
            _wide = new int[count];
            _slots = new int[count];
            _stripLists = new int[count];
            _stripOf = new int[count];
            _nearX = new float[count + Lanes];
            _nearZ = new float[count + Lanes];
            _nearReach = new float[count + Lanes];
            _nearGrowth = new float[count + Lanes];
        }

        if (_bounds.Length < parts)
            _bounds = new PartBounds[parts];
        if (_partStarts.Length < parts + 1)
            _partStarts = new int[parts + 1];
    }

    private void EqualParts(int parts)
    {
        for (int p = 0; p <= parts; p++)
            _partStarts[p] = (int)((long)_count * p / parts);
    }

    private void BuildCells(PartRunner? runner, bool parallel, int placedParts)
    {
        if (placedParts == 0)
        {
            _bulletParts = _stripTarget = runner?.PartsFor(_count, _minBulletsPerPart, parallel) ?? 1;
            Reserve(_count, _bulletParts);
            EqualParts(_bulletParts);
            RunParts(runner, Phase.Measure, _bulletParts, parallel);
        }

        int parts = _bulletParts;
        _wideCount = 0;
        _reach = 0;
        _anyBox = false;
        _circlesOnly = true;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        bool anyWide = false, spilled = false;
        for (int p = 0; p < parts; p++)
        {
            ref readonly var b = ref _bounds[p];
            _reach = MathF.Max(_reach, b.Reach);
            (minX, maxX) = (MathF.Min(minX, b.MinX), MathF.Max(maxX, b.MaxX));
            (minZ, maxZ) = (MathF.Min(minZ, b.MinZ), MathF.Max(maxZ, b.MaxZ));
            anyWide |= b.AnyWide;
            _anyBox |= b.AnyBox;
            _circlesOnly &= !b.AnyShape;
            spilled |= b.Spilled;
        }

        var fit = LayoutFor(minX, maxX, minZ, maxZ);
        // The last frame's cells serve while every bullet fell inside them and they are neither finer nor
        // much more than this frame's bullets would get; else the bullets go into cells of their own box.
        bool placed = _placing && !spilled && _cellSize == fit.CellSize && (long)_columns * _rows <= (2L * fit.Columns * fit.Rows) + 64;
        if (!placed)
        {
            UseLayout(fit, parts);
            RunParts(runner, Phase.Cells, parts, parallel);
        }

        _placing = false;
        _next = Grown(fit);
        if (anyWide)
        {
            for (int i = 0; i < _count; i++)
            {
                if (_cellOf[i] == Wide)
                    _wide[_wideCount++] = i;
            }
        }

        _cellStart[0] = 0;
        _stripBase[0] = 0;
        if (_strips > 1)
        {
            // Strip after strip, each part's bullets after those of the parts before it: bullet order.
            int at = 0;
            for (int s = 0; s < _strips; s++)
            {
                for (int p = 0; p < parts; p++)
                    at += _stripCounts[(p * _stripStride) + s];
                _stripBase[s + 1] = at;
            }
        }

        RunParts(runner, Phase.Fill, _strips, parallel);
    }

    // Cells about eight times as wide as the widest small bullet: a creature's window takes a column or two,
    // each one run that a vector's load nearly always covers. Bullets spread far apart get wider cells,
    // so the grid stays within a few cells a bullet.
    private Layout LayoutFor(float minX, float maxX, float minZ, float maxZ)
    {
        float size = Math.Clamp(8f * _reach, MinCellSize, MaxCellSize);
        if (!(minX <= maxX))
            return new Layout(minX, minZ, size, 0, 0);
        long limit = CellLimit(_count);
        while (true)
        {
            long columns = (long)((maxX - minX) / size) + 1;
            long rows = (long)((maxZ - minZ) / size) + 1;
            if (columns * rows <= limit)
                return new Layout(minX, minZ, size, (int)columns, (int)rows);
            size *= 2;
        }
    }

    // Next frame's cells: this frame's with a margin, so that bullets moving a little stay inside them.
    private Layout Grown(Layout fit)
    {
        if (fit.Columns == 0)
            return fit;
        float margin = fit.CellSize * GrowCells;
        var grown = new Layout(fit.OriginX - margin, fit.OriginZ - margin, fit.CellSize, fit.Columns + (2 * GrowCells), fit.Rows + (2 * GrowCells));
        return (long)grown.Columns * grown.Rows <= CellLimit(_count) ? grown : fit;
    }

    private void UseLayout(Layout layout, int parts)
    {
        (_originX, _originZ, _cellSize, _columns, _rows) = (layout.OriginX, layout.OriginZ, layout.CellSize, layout.Columns, layout.Rows);
        _origin = Vector128.Create(_originX, _originZ, _originX, _originZ);
        _lastCell = Vector128.Create((float)_columns, _rows, _columns, _rows);
        int cells = _columns * _rows;
        // Grown with room to spare: the bullets' box changes a little from frame to frame.
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
            _fill = new int[_cellStart.Length];
        }

        // Strips of whole columns are runs of cells, each counted and filled by one part from its own list of bullets.
        _strips = Math.Min(_stripTarget, Math.Max(_columns, 1));
        if (_stripBase.Length < _strips + 1)
            _stripBase = new int[_strips + 1];
        // Each part's counts a cache line or more apart from the next part's: every bullet bumps one, on the part's own thread.
        _stripStride = ((_strips + 15) & ~15) + 16;
        if (_stripCounts.Length < parts * _stripStride)
        {
            _stripCounts = new int[parts * _stripStride];
            _stripStart = new int[parts * _stripStride];
        }

        _stripCounts.AsSpan(0, parts * _stripStride).Clear();
        if (_strips > 1)
        {
            if (_columnStrip.Length < _columns)
                _columnStrip = new int[Math.Max(_columns, _columnStrip.Length * 2)];
            for (int s = 0; s < _strips; s++)
                _columnStrip.AsSpan(StripColumns(s).First, StripColumns(s).Count).Fill(s);
        }
    }

    private void RunParts(PartRunner? runner, Phase phase, int parts, bool parallel)
    {
        _phase = phase;
        if (runner != null)
        {
            runner.Run(this, parts, parallel);
            return;
        }

        for (int p = 0; p < parts; p++)
            Execute(p);
    }

    public void Execute(int part)
    {
        switch (_phase)
        {
            case Phase.Measure:
                Measure(part);
                break;
            case Phase.Cells:
                var (start, end) = BulletRange(part);
                PlaceInCells(part, start, end);
                SortByStrip(part);
                break;
            default:
                FillStrip(part);
                break;
        }
    }

    private (int Start, int End) BulletRange(int part) => (_partStarts[part], _partStarts[part + 1]);

    private (int Start, int End) StripCells(int strip)
    {
        var (first, count) = StripColumns(strip);
        return (first * _rows, (first + count) * _rows);
    }

    private (int First, int Count) StripColumns(int strip)
    {
        int first = (int)((long)_columns * strip / _strips);
        return (first, (int)((long)_columns * (strip + 1) / _strips) - first);
    }

    private void Measure(int part)
    {
        var (start, end) = BulletRange(part);
        _bounds[part] = Measure(part, start, end, PartBounds.Empty, place: false, _shapes.AsSpan(start, end - start), keep: false);
    }

    // Measures the bullets, and when placing puts them in their cells too: PlaceInCells in the same walk; shapes[0]
    // is bullet start's. Until placed, a bullet's cell says only whether it is wide, shaped or never hits.
    // Kept, the shapes a search reads are copied. The sums stay in locals: a struct of this many fields is not kept in registers.
    private PartBounds Measure(int part, int start, int end, PartBounds b, bool place, ReadOnlySpan<HitShapeInfo> shapes, bool keep)
    {
        var positions = _positions;
        var kept = _shapes;
        // Only placing reads the cells: they are last frame's, or none, otherwise.
        var counts = place ? _stripCounts.AsSpan(part * _stripStride, _strips) : default;
        bool strips = place && _strips > 1;
        float size = _cellSize, originX = _originX, originZ = _originZ;
        int lastColumn = _columns - 1, lastRow = _rows - 1, rows = _rows;
        float width = _columns * size, height = rows * size;
        var extents = _extents;
        var cellOf = _cellOf;
        float minX = b.MinX, maxX = b.MaxX, minZ = b.MinZ, maxZ = b.MaxZ, reach = b.Reach;
        bool anyWide = b.AnyWide, anyBox = b.AnyBox, anyShape = b.AnyShape, spilled = b.Spilled;
        for (int i = start; i < end; i++)
        {
            ref readonly var shape = ref shapes[i - start];
            float extent = Extent(shape);
            float x = positions[i].X, z = positions[i].Z;
            int cell = -1;
            if (extent < 0 || float.IsNaN(x) || float.IsNaN(z))
            {
                extent = -1f;
            }
            else if (!(extent <= MaxCellSize))
            {
                extent = float.PositiveInfinity;
                anyWide = true;
                cell = Wide;
                if (keep)
                    kept[i] = shape;
            }
            else
            {
                reach = MathF.Max(reach, extent);
                anyBox |= shape.Kind == HitShapeKind.Rectangle;
                if (Growth(shape) != ExactCircle)
                {
                    anyShape = true;
                    cell = Shaped;
                    if (keep)
                        kept[i] = shape;
                }
                else
                {
                    cell = 0;
                }

                (x, z) = (Clamp(x), Clamp(z));
                (minX, maxX) = (MathF.Min(minX, x), MathF.Max(maxX, x));
                (minZ, maxZ) = (MathF.Min(minZ, z), MathF.Max(maxZ, z));
                if (place)
                {
                    float dx = x - originX, dz = z - originZ;
                    spilled |= !(dx >= 0 && dx < width && dz >= 0 && dz < height);
                    int column = Math.Clamp((int)(dx / size), 0, lastColumn);
                    cell |= (column * rows) + Math.Clamp((int)(dz / size), 0, lastRow);
                    if (strips)
                        counts[_stripOf[i] = _columnStrip[column]]++;
                }
            }

            extents[i] = extent;
            cellOf[i] = cell;
        }

        return new PartBounds(minX, maxX, minZ, maxZ, reach, anyWide, anyBox, anyShape, spilled);
    }

    // Puts the measured bullets in their cells and counts them by strip.
    private void PlaceInCells(int part, int start, int end)
    {
        var positions = _positions;
        var cellOf = _cellOf;
        var counts = _stripCounts.AsSpan(part * _stripStride, _strips);
        bool strips = _strips > 1;
        for (int i = start; i < end; i++)
        {
            // Wide or never hitting, as measured; else only the shaped mark is in it yet.
            int mark = cellOf[i];
            if (mark < 0)
                continue;
            int column = Column(positions[i].X);
            cellOf[i] = (mark & Shaped) | ((column * _rows) + Row(positions[i].Z));
            if (strips)
                counts[_stripOf[i] = _columnStrip[column]]++;
        }
    }

    // Lists the part's placed bullets strip by strip, within its own stretch of the lists, in bullet order.
    private void SortByStrip(int part)
    {
        if (_strips <= 1)
            return;
        var (start, end) = BulletRange(part);
        var counts = _stripCounts.AsSpan(part * _stripStride, _strips);
        var next = _stripStart.AsSpan(part * _stripStride, _strips);
        int at = start;
        for (int s = 0; s < _strips; s++)
            (next[s], at) = (at, at + counts[s]);
        var cellOf = _cellOf;
        var lists = _stripLists;
        for (int i = start; i < end; i++)
        {
            if (cellOf[i] >= 0)
                lists[next[_stripOf[i]]++] = i;
        }

        // Back to where each strip's run starts, for the strips' fill.
        for (int s = 0; s < _strips; s++)
            next[s] -= counts[s];
    }

    // Counts the strip's bullets into its own stretch of cell starts, sums them up from the strip's first slot on,
    // and fills its cells in bullet order.
    private void FillStrip(int strip)
    {
        var (first, last) = StripCells(strip);
        var starts = _cellStart;
        Array.Clear(starts, first + 1, last - first);
        // One strip reads every bullet; more read each part's run of their own.
        int runs = _strips > 1 ? _bulletParts : 1;
        for (int p = 0; p < runs; p++)
        {
            var bullets = Run(p, strip);
            var cellOf = _cellOf;
            for (int k = 0; k < bullets.Length; k++)
            {
                int cell = cellOf[_strips > 1 ? bullets[k] : k];
                if (cell >= 0)
                    starts[(cell & CellMask) + 1]++;
            }
        }

        var fill = _fill;
        int running = _stripBase[strip];
        for (int c = first; c < last; c++)
        {
            fill[c] = running;
            running += starts[c + 1];
            starts[c + 1] = running;
        }

        for (int p = 0; p < runs; p++)
            FillRun(Run(p, strip), fill);
    }

    // Part p's bullets in the strip; with one strip, the span's length alone counts: bullet k is k.
    private ReadOnlySpan<int> Run(int part, int strip)
    {
        if (_strips <= 1)
            return _cellOf.AsSpan(0, _count);
        int at = (part * _stripStride) + strip;
        return _stripLists.AsSpan(_stripStart[at], _stripCounts[at]);
    }

    private void FillRun(ReadOnlySpan<int> bullets, int[] fill)
    {
        var positions = _positions;
        var shapes = _shapes;
        var cellOf = _cellOf;
        bool lists = _strips > 1;
        // Circles alone are tested without their growth.
        bool growth = !_circlesOnly;
        for (int k = 0; k < bullets.Length; k++)
        {
            int i = lists ? bullets[k] : k;
            int cell = cellOf[i];
            if (cell < 0)
                continue;
            int slot = fill[cell & CellMask]++;
            int camp = _camps[i];
            _slots[slot] = i | (((uint)camp < OtherCamp ? camp : OtherCamp) << IndexBits);
            _nearX[slot] = positions[i].X;
            _nearZ[slot] = positions[i].Z;
            _nearReach[slot] = _extents[i];
            if (growth)
                _nearGrowth[slot] = (cell & Shaped) != 0 ? Growth(shapes[i]) : ExactCircle;
        }
    }

    /// <summary>
    /// Bullets that may hit a creature of the camp and overlap its circle, ascending by bullet index.
    /// </summary>
    public int Overlaps(Vector3 point, float radius, int camp, ReadOnlySpan<Vector3> positions, ReadOnlySpan<HitShapeInfo> shapes, ReadOnlySpan<int> camps, ref int[] into)
    {
        int found = 0;
        // A box grows by the radius on each axis, so its corners reach up to √2 × radius further;
        // a little more on top, so that rounding at a cell's edge loses nothing.
        float range = ((radius * (_anyBox ? 1.4143f : 1f)) + _reach) * 1.002f;
        if (float.IsNaN(point.X) || float.IsNaN(point.Z) || float.IsNaN(range))
            return 0;
        // The window's edges in cells, clamped to the grid; all four at once.
        var far = Vector128.Create(FarAway);
        var edges = (Vector128.Clamp(Vector128.Create(point.X - range, point.Z - range, point.X + range, point.Z + range), -far, far) - _origin) / _cellSize;
        var cells = Vector128.ConvertToInt32(Vector128.Floor(Vector128.Clamp(edges, Vector128.Create(-1f), _lastCell)));
        int x0 = Math.Max(cells[0], 0), z0 = Math.Max(cells[1], 0);
        int x1 = Math.Min(cells[2], _columns - 1), z1 = Math.Min(cells[3], _rows - 1);
        if (x0 <= x1 && z0 <= z1 && !(_circlesOnly && x1 - x0 <= 1 && Vector256.IsHardwareAccelerated && NearTwoColumns(x0, x1, z0, z1, point, radius, camp, camps, ref into, ref found)))
        {
            var px = Vector256.Create(point.X);
            var pz = Vector256.Create(point.Z);
            var r = Vector256.Create(radius);
            ref int starts = ref MemoryMarshal.GetArrayDataReference(_cellStart);
            for (int column = x0 * _rows, last = x1 * _rows; column <= last; column += _rows)
            {
                // One load of the column's cells covers nearly every run; an empty run loads too, all masked off.
                int k = Unsafe.Add(ref starts, column + z0);
                int end = Unsafe.Add(ref starts, column + z1 + 1);
                do
                {
                    uint near = Vector256.IsHardwareAccelerated
                        ? (_circlesOnly ? NearCircles(k, px, pz, r) : Near(k, px, pz, r))
                        : NearOneByOne(k, point, radius);
                    near &= (1u << Math.Clamp(end - k, 0, Lanes)) - 1;
                    Keep(k, near, ref into, ref found);
                    k += Lanes;
                }
                while (k < end);
            }

            // The slots near enough, tested in full and turned into bullet indices in place.
            int kept = 0;
            for (int c = 0; c < found; c++)
            {
                int slot = into[c], packed = _slots[slot], index = packed & IndexMask;
                if ((_circlesOnly || _nearGrowth[slot] == ExactCircle) ? BulletHitSystem.CanHit(CampOf(packed, camps), camp) : Hits(index, _nearReach[slot], point, radius, camp, positions, shapes, camps))
                    into[kept++] = index; // for a circle, the same sums as the exact test: it needs nothing more of its bullet
            }

            found = kept;
        }

        for (int w = 0; w < _wideCount; w++)
        {
            int i = _wide[w];
            if (Hits(i, float.PositiveInfinity, point, radius, camp, positions, shapes, camps))
                Add(i, ref into, ref found);
        }

        return Sort(into.AsSpan(0, found));
    }

    // The common window, one or two columns of circles whose runs a load each covers, without the walk's loops:
    // the column and run counts vary from creature to creature, and each loop's exit is a guess. False, and
    // nothing written, when a run is longer.
    private bool NearTwoColumns(int x0, int x1, int z0, int z1, Vector3 point, float radius, int camp, ReadOnlySpan<int> camps, ref int[] into, ref int found)
    {
        ref int starts = ref MemoryMarshal.GetArrayDataReference(_cellStart);
        int first = x0 * _rows, second = x1 * _rows;
        int k0 = Unsafe.Add(ref starts, first + z0), n0 = Unsafe.Add(ref starts, first + z1 + 1) - k0;
        int k1 = Unsafe.Add(ref starts, second + z0), n1 = Unsafe.Add(ref starts, second + z1 + 1) - k1;
        // One column: the second is the first again, with its run emptied.
        n1 = x1 > x0 ? n1 : 0;
        if ((uint)n0 > Lanes || (uint)n1 > Lanes)
            return false;
        var px = Vector256.Create(point.X);
        var pz = Vector256.Create(point.Z);
        var r = Vector256.Create(radius);
        uint near0 = NearCircles(k0, px, pz, r) & ((1u << n0) - 1);
        uint near1 = NearCircles(k1, px, pz, r) & ((1u << n1) - 1);
        if ((near0 | near1) == 0)
            return true;
        if (found + (2 * Lanes) > into.Length)
            Array.Resize(ref into, Math.Max(into.Length * 2, found + (2 * Lanes)));
        for (; near0 != 0; near0 &= near0 - 1)
            KeepCircle(k0 + BitOperations.TrailingZeroCount(near0), camp, camps, into, ref found);
        for (; near1 != 0; near1 &= near1 - 1)
            KeepCircle(k1 + BitOperations.TrailingZeroCount(near1), camp, camps, into, ref found);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void KeepCircle(int slot, int camp, ReadOnlySpan<int> camps, int[] into, ref int found)
    {
        int packed = _slots[slot];
        if (BulletHitSystem.CanHit(CampOf(packed, camps), camp))
            into[found++] = packed & IndexMask;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CampOf(int packed, ReadOnlySpan<int> camps)
    {
        int camp = packed >>> IndexBits;
        return camp != OtherCamp ? camp : camps[packed & IndexMask];
    }

    // As Near, when every slot is a circle.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint NearCircles(int k, Vector256<float> px, Vector256<float> pz, Vector256<float> radius)
    {
        var dx = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_nearX), (nuint)k) - px;
        var dz = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_nearZ), (nuint)k) - pz;
        var reach = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_nearReach), (nuint)k) + radius;
        return Vector256.LessThanOrEqual((dx * dx) + (dz * dz), reach * reach).ExtractMostSignificantBits();
    }

    // One bit a slot from k on: an exact circle within reach of the creature, or another shape that may be.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint Near(int k, Vector256<float> px, Vector256<float> pz, Vector256<float> radius)
    {
        var x = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_nearX), (nuint)k);
        var z = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_nearZ), (nuint)k);
        var extent = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_nearReach), (nuint)k);
        var growth = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_nearGrowth), (nuint)k);
        var dx = x - px;
        var dz = z - pz;
        var d2 = (dx * dx) + (dz * dz);
        // A circle's growth is marked −1: its reach grows by the radius itself, and its bound is exact.
        var reach = extent + (radius * Vector256.Abs(growth));
        var bound = reach * reach;
        bound = Vector256.ConditionalSelect(Vector256.Equals(growth, Vector256.Create(ExactCircle)), bound, bound * 1.002f);
        return Vector256.LessThanOrEqual(d2, bound).ExtractMostSignificantBits();
    }

    // As Near, a slot after another, where wide vectors would only be emulated.
    private uint NearOneByOne(int k, Vector3 point, float radius)
    {
        uint bits = 0;
        for (int lane = 0; lane < Lanes; lane++)
        {
            int slot = k + lane;
            float dx = _nearX[slot] - point.X, dz = _nearZ[slot] - point.Z;
            float growth = _nearGrowth[slot];
            float reach = _nearReach[slot] + (radius * MathF.Abs(growth));
            float bound = reach * reach;
            if (growth != ExactCircle)
                bound *= 1.002f;
            if ((dx * dx) + (dz * dz) <= bound)
                bits |= 1u << lane;
        }

        return bits;
    }

    // Appends the slots whose bits are set, in slot order.
    private static void Keep(int k, uint near, ref int[] into, ref int found)
    {
        if (found + Lanes > into.Length)
            Array.Resize(ref into, Math.Max(into.Length * 2, found + Lanes));
        for (; near != 0; near &= near - 1)
            into[found++] = k + BitOperations.TrailingZeroCount(near);
    }

    private static bool Hits(
        int index, float extent, Vector3 point, float radius, int camp,
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<HitShapeInfo> shapes, ReadOnlySpan<int> camps)
    {
        if (!BulletHitSystem.CanHit(camps[index], camp))
            return false;
        var position = positions[index];
        ref readonly var shape = ref shapes[index];
        float dx = position.X - point.X;
        float dz = position.Z - point.Z;
        float reach = shape.Kind == HitShapeKind.Rectangle ? BoxReach(shape, radius) : extent + radius;
        // Beyond the shape's reach nothing can overlap; this spares most candidates the exact test.
        return (dx * dx) + (dz * dz) <= reach * reach * 1.001f && MathUtil.ShapeHitsCircle(position, point, shape, radius);
    }

    private static void Add(int index, ref int[] into, ref int found)
    {
        if (found == into.Length)
            Array.Resize(ref into, into.Length * 2);
        into[found++] = index;
    }

    // How much of the creature's radius adds to the shape's reach: up to √2 × for a box's corners, 1 × for the rest.
    // A circle of known radius is marked, for its test is the reach itself.
    private static float Growth(in HitShapeInfo shape) => shape.Kind switch
    {
        HitShapeKind.Rectangle => 1.4143f,
        HitShapeKind.Circle when shape.Radius >= 0 => ExactCircle,
        _ => 1f,
    };

    // The far corner of a box grown by the radius on every side.
    private static float BoxReach(in HitShapeInfo box, float radius)
    {
        float x = (MathF.Abs(box.Width) / 2) + radius;
        float z = (MathF.Abs(box.Length) / 2) + radius;
        return MathF.Sqrt((x * x) + (z * z));
    }

    // Each bullet sits in one cell, so the candidates of the columns only need merging into bullet order;
    // they are nearly always few, where inserting beats the general sort.
    private static int Sort(Span<int> values)
    {
        if (values.Length > 16)
        {
            values.Sort();
            return values.Length;
        }

        for (int i = 1; i < values.Length; i++)
        {
            int v = values[i], j = i - 1;
            while (j >= 0 && values[j] > v)
            {
                values[j + 1] = values[j];
                j--;
            }

            values[j + 1] = v;
        }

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

    private record struct PartBounds(float MinX, float MaxX, float MinZ, float MaxZ, float Reach, bool AnyWide, bool AnyBox, bool AnyShape, bool Spilled)
    {
        public static PartBounds Empty => new(float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity, float.NegativeInfinity, 0, false, false, false, false);
    }

    private readonly record struct Layout(float OriginX, float OriginZ, float CellSize, int Columns, int Rows);
}
