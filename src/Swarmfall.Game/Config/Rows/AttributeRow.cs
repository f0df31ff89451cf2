/*
 * Gives typed access to one attribute definition, reading a column through the FlatRow whenever
 * its property is used.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct AttributeRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(AttributeColumns.Id);

    /// <summary>
    /// Can be null, so callers have to handle a row without a name.
    /// </summary>
    public readonly string? Name => _row.GetString(AttributeColumns.Name);

    public readonly float Default => _row.GetFloat(AttributeColumns.Default);

    public readonly bool Flag => _row.GetBool(AttributeColumns.Flag);

    public readonly int Mode => _row.GetInt(AttributeColumns.Mode);

    public readonly int Extra => _row.GetInt(AttributeColumns.Extra);

    /// <summary>
    /// Replaces the whole view, so one variable can be moved from row to row. Called on a copy,
    /// such as a readonly field's, it leaves the original where it was.
    /// </summary>
    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public AttributeRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
