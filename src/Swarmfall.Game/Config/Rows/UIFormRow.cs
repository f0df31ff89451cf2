/*
 * Reads one UI form row from a FlatBuffers table: an id, two names and two flags. Init or Assign
 * sets the position and buffer before the properties are read, and each read decodes the column
 * again.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct UIFormRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(UIFormColumns.Id);

    /// <summary>
    /// May be null, so check it before using it to load anything.
    /// </summary>
    public readonly string? AssetName => _row.GetString(UIFormColumns.AssetName);

    public readonly string? GroupName => _row.GetString(UIFormColumns.GroupName);

    public readonly bool AllowMultiple => _row.GetBool(UIFormColumns.AllowMultiple);

    public readonly bool PauseCovered => _row.GetBool(UIFormColumns.PauseCovered);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public UIFormRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
