using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config;

/// <summary>
/// Checks that a table buffer holds, within its bounds, every column the readers may touch, so a
/// damaged or wrongly masked file is refused at load instead of read as garbage later.
/// </summary>
/// <remarks>
/// Our own walk rather than the library's verifier: that one keeps vtable positions in 16 bits,
/// so past 32 KiB it skips fields (and prints to stdout), and it throws on some damage.
/// Positions are computed in 64 bits, and every declared count is bounded by the bytes that are left.
/// </remarks>
public static class TableVerifier
{
    private const int RowsVtableOffset = 4;

    private static readonly ColumnDef[] _rewardColumns = [NestedColumns.RewardValues];

    private static readonly ColumnDef[] _pointColumns = [NestedColumns.PointCoords];

    public static bool Verify(ByteBuffer buffer, TableSchema schema)
    {
        var walk = new Walk(buffer);
        if (walk.Length - buffer.Position < 8)
            return false;
        long root = buffer.Position + (long)walk.UInt(buffer.Position);
        if (!walk.Table(root, out long rootVtable, out int rootVtableSize))
            return false;
        long rows = walk.Field(root, rootVtable, rootVtableSize, RowsVtableOffset);
        return rows == 0 || walk.VectorOfTables(root + rows, schema.Columns, 0);
    }

    private readonly struct Walk(ByteBuffer buffer)
    {
        // Rows hold reward and point lists; nothing nests deeper.
        private const int MaxDepth = 2;

        public long Length { get; } = buffer.Length;

        public uint UInt(long at) => (uint)buffer.GetInt((int)at);

        private bool Has(long at, long size) => at >= 0 && size >= 0 && at + size <= Length;

        /// <summary>A table and its vtable lie inside the buffer.</summary>
        public bool Table(long table, out long vtable, out int vtableSize)
        {
            vtable = 0;
            vtableSize = 0;
            if (!Has(table, 4) || table % 4 != 0)
                return false;
            vtable = table - buffer.GetInt((int)table);
            if (!Has(vtable, 4) || vtable % 2 != 0)
                return false;
            vtableSize = (ushort)buffer.GetShort((int)vtable);
            int tableSize = (ushort)buffer.GetShort((int)vtable + 2);
            return vtableSize >= 4 && vtableSize % 2 == 0 && Has(vtable, vtableSize) && tableSize >= 4 && Has(table, tableSize);
        }

        /// <summary>Offset of a field from its table; 0 when absent, −1 when it points outside the buffer.</summary>
        public long Field(long table, long vtable, int vtableSize, int vtableOffset, int size = 4)
        {
            if (vtableOffset + 2 > vtableSize)
                return 0;
            int o = (ushort)buffer.GetShort((int)(vtable + vtableOffset));
            if (o == 0)
                return 0;
            return o >= 4 && Has(table + o, size) ? o : -1;
        }

        /// <summary>Start of the vector's elements that the offset at a position refers to, or −1.</summary>
        private long Vector(long offsetAt, int elementSize)
        {
            if (!Has(offsetAt, 4))
                return -1;
            long vector = offsetAt + UInt(offsetAt);
            if (!Has(vector, 4) || vector % 4 != 0)
                return -1;
            long count = UInt(vector);
            return count <= (Length - vector - 4) / elementSize ? vector + 4 : -1;
        }

        private long Count(long start) => UInt(start - 4);

        private bool String(long offsetAt)
        {
            long start = Vector(offsetAt, 1);
            if (start < 0)
                return false;
            long end = start + Count(start);
            return Has(end, 1) && buffer.Get((int)end) == 0;
        }

        public bool VectorOfTables(long offsetAt, IReadOnlyList<ColumnDef> columns, int depth)
        {
            long start = Vector(offsetAt, 4);
            if (start < 0)
                return false;
            long count = Count(start);
            for (long i = 0; i < count; i++)
            {
                long element = start + 4 * i;
                if (!Row(element + UInt(element), columns, depth))
                    return false;
            }
            return true;
        }

        private bool Row(long row, IReadOnlyList<ColumnDef> columns, int depth)
        {
            if (depth > MaxDepth || !Table(row, out long vtable, out int vtableSize))
                return false;
            foreach (var c in columns)
            {
                long o = Field(row, vtable, vtableSize, c.VtableOffset, c.Kind == ColumnKind.Bool ? 1 : 4);
                if (o < 0)
                    return false;
                if (o > 0 && !Column(row + o, c, depth))
                    return false;
            }
            return true;
        }

        private bool Column(long at, ColumnDef c, int depth) => c.Kind switch
        {
            ColumnKind.Int or ColumnKind.Float or ColumnKind.Bool => true,
            ColumnKind.String => String(at),
            ColumnKind.IntVector or ColumnKind.FloatVector => Vector(at, 4) >= 0,
            ColumnKind.StringVector => Strings(at),
            ColumnKind.RewardList => VectorOfTables(at, _rewardColumns, depth + 1),
            ColumnKind.PointList => VectorOfTables(at, _pointColumns, depth + 1),
            _ => false,
        };

        private bool Strings(long offsetAt)
        {
            long start = Vector(offsetAt, 4);
            if (start < 0)
                return false;
            long count = Count(start);
            for (long i = 0; i < count; i++)
            {
                if (!String(start + 4 * i))
                    return false;
            }
            return true;
        }
    }
}
