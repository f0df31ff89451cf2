using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config;

/// <summary>
/// Checks that a table buffer holds, within its bounds, every column the readers may touch, so a
/// damaged or wrongly masked file is refused at load instead of read as garbage later.
/// </summary>
public static class TableVerifier
{
    private const short RowsVtableOffset = 4;

    private static readonly ColumnDef[] _rewardColumns = [NestedColumns.RewardValues];

    private static readonly ColumnDef[] _pointColumns = [NestedColumns.PointCoords];

    public static bool Verify(ByteBuffer buffer, TableSchema schema)
    {
        if (buffer.Length - buffer.Position < 8)
            return false;
        try
        {
            var verifier = new Verifier(buffer);
            return verifier.VerifyBuffer(null, false, (v, root) => VerifyRoot(v, root, schema));
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
        catch (IndexOutOfRangeException)
        {
            return false;
        }
    }

    private static bool VerifyRoot(Verifier v, uint root, TableSchema schema) =>
        v.VerifyTableStart(root)
        && v.VerifyVectorOfTables(root, RowsVtableOffset, (rv, row) => VerifyRow(rv, row, schema.Columns), false)
        && v.VerifyTableEnd(root);

    private static bool VerifyRow(Verifier v, uint row, IReadOnlyList<ColumnDef> columns)
    {
        if (!v.VerifyTableStart(row))
            return false;
        foreach (var c in columns)
        {
            if (!VerifyColumn(v, row, c))
                return false;
        }
        return v.VerifyTableEnd(row);
    }

    private static bool VerifyColumn(Verifier v, uint row, ColumnDef c) => c.Kind switch
    {
        ColumnKind.Int or ColumnKind.Float => v.VerifyField(row, c.VtableOffset, 4, 4, false),
        ColumnKind.Bool => v.VerifyField(row, c.VtableOffset, 1, 1, false),
        ColumnKind.String => v.VerifyString(row, c.VtableOffset, false),
        ColumnKind.IntVector or ColumnKind.FloatVector => v.VerifyVectorOfData(row, c.VtableOffset, 4, false),
        ColumnKind.StringVector => v.VerifyVectorOfStrings(row, c.VtableOffset, false),
        ColumnKind.RewardList => v.VerifyVectorOfTables(row, c.VtableOffset, (nv, n) => VerifyRow(nv, n, _rewardColumns), false),
        ColumnKind.PointList => v.VerifyVectorOfTables(row, c.VtableOffset, (nv, n) => VerifyRow(nv, n, _pointColumns), false),
        _ => false,
    };
}
