/*
 * Gives typed access to one bullet's id and follow-up text, both read from the buffer through the
 * FlatRow on demand.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct BulletConfigRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(BulletConfigColumns.Id);

    /// <summary>
    /// Handed out as stored, without parsing; null has to be expected by whoever interprets it.
    /// </summary>
    public readonly string? FollowUp => _row.GetString(BulletConfigColumns.FollowUp);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public BulletConfigRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
