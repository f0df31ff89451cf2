using System.Diagnostics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Puts a sorted draw list into runs of one texture, so the backend binds each atlas page as few
/// times as it can. A command only moves ahead of commands it does not overlap on the target, so
/// the picture is the one the sorted order draws.
/// </summary>
public sealed class DrawBatcher
{
    // Overlap is judged on a coarse grid: a shared cell counts as overlap, which only costs a batch.
    private const int CellSize = 16;

    // How many commands a run may skip over without gathering one, and the frame's whole budget per
    // command: a pile where nothing can move stops costing time instead of going quadratic.
    private const int SkipLimit = 256;
    private const int BudgetPerCommand = 48;

    private int[] _order = new int[1024];
    private long[] _keys = new long[1024];
    private CellSpan[] _spans = new CellSpan[1024];
    private bool[] _drawn = new bool[1024];
    private int[] _stamps = [];
    private int _stamp;
    private int _columns;
    private int _rows;

    /// <summary>Positions in the list's sorted order (for <see cref="DrawList.InDrawOrder"/>), in the order to draw them.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Runs of one texture in <see cref="Order"/>: the texture binds the backend makes.</summary>
    public int Batches { get; private set; }

    /// <summary>Runs of one texture had the list been drawn as sorted.</summary>
    public int SortedBatches { get; private set; }

    /// <summary>What a command binds: its texture, a font at a size, or the untextured white.</summary>
    public static long KeyOf(in DrawCommand cmd) => cmd.Kind switch
    {
        DrawCommandKind.Sprite => cmd.Texture?.Id ?? 0,
        DrawCommandKind.Text => -1L - (((long)(cmd.Font?.Id ?? 0) << 16) | (uint)Math.Clamp((int)MathF.Round(cmd.FontSize), 1, ushort.MaxValue)),
        _ => 0,
    };

    /// <summary>Orders the list's commands for a target of this size in pixels.</summary>
    public void Build(DrawList list, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        Reserve(n);
        Resize(width, height);
        int sortedRuns = 0;
        for (int p = 0; p < n; p++)
        {
            ref readonly var cmd = ref list.InDrawOrder(p);
            _keys[p] = KeyOf(in cmd);
            _spans[p] = SpanOf(in cmd);
            _drawn[p] = false;
            if (p == 0 || _keys[p] != _keys[p - 1])
                sortedRuns++;
        }
        SortedBatches = sortedRuns;
        Count = n;

        int written = 0;
        long budget = ((long)n * BudgetPerCommand) + SkipLimit;
        int cellCount = _columns * _rows;
        for (int first = 0; first < n; first++)
        {
            if (_drawn[first])
                continue;
            long key = _keys[first];
            Emit(first, ref written);
            NextStamp();
            int skipped = 0, blocked = 0;
            for (int j = first + 1; j < n && budget > 0; j++, budget--)
            {
                if (_drawn[j])
                    continue;
                if (_keys[j] == key && !IsBlocked(_spans[j]))
                {
                    Emit(j, ref written);
                    skipped = 0;
                    continue;
                }
                blocked += Block(_spans[j]);
                // Once every cell is covered nothing further can move up.
                if (++skipped == SkipLimit || blocked == cellCount)
                    break;
            }
        }
        Debug.Assert(written == n);

        int runs = 0;
        for (int i = 0; i < n; i++)
        {
            if (i == 0 || _keys[_order[i]] != _keys[_order[i - 1]])
                runs++;
        }
        Batches = runs;
    }

    private void Emit(int position, ref int written)
    {
        _drawn[position] = true;
        _order[written++] = position;
    }

    private bool IsBlocked(CellSpan s)
    {
        for (int y = s.Y0; y <= s.Y1; y++)
        {
            int row = y * _columns;
            for (int x = s.X0; x <= s.X1; x++)
            {
                if (_stamps[row + x] == _stamp)
                    return true;
            }
        }
        return false;
    }

    /// <returns>How many cells were newly covered.</returns>
    private int Block(CellSpan s)
    {
        int added = 0;
        for (int y = s.Y0; y <= s.Y1; y++)
        {
            int row = y * _columns;
            for (int x = s.X0; x <= s.X1; x++)
            {
                ref int cell = ref _stamps[row + x];
                if (cell != _stamp)
                {
                    cell = _stamp;
                    added++;
                }
            }
        }
        return added;
    }

    private void NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 0;
        }
        _stamp++;
    }

    private CellSpan SpanOf(in DrawCommand cmd)
    {
        float x0, y0, x1, y1;
        if (cmd.Kind == DrawCommandKind.Text)
        {
            // Glyphs are measured by the backend; no glyph is wider than its size, nor a line taller than one and a half.
            int lines = 1, length = cmd.Text?.Length ?? 0;
            for (int i = 0; i < length; i++)
            {
                if (cmd.Text![i] == '\n')
                    lines++;
            }
            x0 = cmd.Position.X;
            y0 = cmd.Position.Y;
            x1 = x0 + (length * cmd.FontSize);
            y1 = y0 + (lines * cmd.FontSize * 1.5f);
        }
        else
        {
            // The rectangle turns about its pivot, which sits at the position.
            var size = cmd.Size;
            var origin = cmd.Pivot * size;
            float left = -origin.X, top = -origin.Y, right = size.X - origin.X, bottom = size.Y - origin.Y;
            if (cmd.Rotation == 0f)
            {
                x0 = left;
                y0 = top;
                x1 = right;
                y1 = bottom;
            }
            else
            {
                var (sin, cos) = MathF.SinCos(cmd.Rotation * (MathF.PI / 180f));
                float ax = MathF.Abs(cos), ay = MathF.Abs(sin);
                float cx = (left + right) * 0.5f, cy = (top + bottom) * 0.5f;
                float hw = MathF.Abs(right - left) * 0.5f, hh = MathF.Abs(bottom - top) * 0.5f;
                float rx = (cx * cos) - (cy * sin), ry = (cx * sin) + (cy * cos);
                float ex = (hw * ax) + (hh * ay), ey = (hw * ay) + (hh * ax);
                x0 = rx - ex;
                y0 = ry - ey;
                x1 = rx + ex;
                y1 = ry + ey;
            }
            x0 += cmd.Position.X;
            x1 += cmd.Position.X;
            y0 += cmd.Position.Y;
            y1 += cmd.Position.Y;
            if (x1 < x0)
                (x0, x1) = (x1, x0);
            if (y1 < y0)
                (y0, y1) = (y1, y0);
        }
        // Nothing shows off the target, so only what lands on it can overlap.
        if (!(x1 >= 0f && y1 >= 0f && x0 < _columns * CellSize && y0 < _rows * CellSize))
            return CellSpan.Empty;
        return new CellSpan(
            (short)Math.Max(0, (int)(x0 / CellSize)), (short)Math.Max(0, (int)(y0 / CellSize)),
            (short)Math.Min(_columns - 1, (int)(x1 / CellSize)), (short)Math.Min(_rows - 1, (int)(y1 / CellSize)));
    }

    private void Reserve(int n)
    {
        if (n <= _order.Length)
            return;
        int size = Math.Max(n, _order.Length * 2);
        _order = new int[size];
        _keys = new long[size];
        _spans = new CellSpan[size];
        _drawn = new bool[size];
    }

    private void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int columns = (width + CellSize - 1) / CellSize, rows = (height + CellSize - 1) / CellSize;
        if (columns == _columns && rows == _rows)
            return;
        _columns = columns;
        _rows = rows;
        _stamps = new int[columns * rows];
        _stamp = 0;
    }

    /// <summary>Cells a command covers, inclusive; empty (X0 above X1) when it lies off the target.</summary>
    private readonly record struct CellSpan(short X0, short Y0, short X1, short Y1)
    {
        public static readonly CellSpan Empty = new(0, 0, -1, -1);
    }
}
