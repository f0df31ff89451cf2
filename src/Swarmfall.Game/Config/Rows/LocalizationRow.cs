/*
 * Gives access to one text entry by id, with a nullable string for each of three languages, read
 * from the row set by Init or Assign.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct LocalizationRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(IdColumns.Id);

    /// <summary>
    /// No fallback between languages happens here: a null is returned as it is, so the caller
    /// chooses the substitute.
    /// </summary>
    public readonly string? English => _row.GetString(LocalizationColumns.English);

    public readonly string? Thai => _row.GetString(LocalizationColumns.Thai);

    public readonly string? Vietnamese => _row.GetString(LocalizationColumns.Vietnamese);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public LocalizationRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
