/*
 * Reads one mission box record, which ties a mission id and a wave id to a box reward id and a
 * time value, after Init or Assign has selected the row.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct MissionBoxRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(MissionBoxColumns.Id);

    public readonly int MissionId => _row.GetInt(MissionBoxColumns.MissionId);

    public readonly int WaveId => _row.GetInt(MissionBoxColumns.WaveId);

    /// <summary>
    /// Only the id is given; this struct does not fetch the reward, so the caller must handle an id
    /// with no match.
    /// </summary>
    public readonly int BoxRewardId => _row.GetInt(MissionBoxColumns.BoxRewardId);

    public readonly int TimeValue => _row.GetInt(MissionBoxColumns.TimeValue);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public MissionBoxRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
