/*
 * Reads one row of a FlatBuffers table on demand. Init or Assign first points the struct at a
 * position in a buffer, then each column property decodes its value again through the shared
 * reader, so nothing read is cached.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct MonthCardPrivilegeRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(MonthCardPrivilegeColumns.Id);

    public readonly int CardType => _row.GetInt(MonthCardPrivilegeColumns.CardType);

    public readonly int Equity => _row.GetInt(MonthCardPrivilegeColumns.Equity);

    public readonly float Value => _row.GetFloat(MonthCardPrivilegeColumns.Value);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    /// <summary>
    /// Returns a copy of this struct, so re-pointing one later leaves the other on its row.
    /// </summary>
    public MonthCardPrivilegeRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
