/*
 * Reads one mission record: text and material ids, walkable size, edge sizes, pickup rings, drop
 * rates, wave lists, rewards and stone offsets. Init or Assign selects the row, and column reads
 * then go through _row. Number lists come back as whole nullable arrays, while rewards and stone
 * offsets are nested records fetched one at a time through a length and an index.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct MissionRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(MissionColumns.Id);

    public readonly int NameTextId => _row.GetInt(MissionColumns.NameTextId);

    public readonly int DescTextId => _row.GetInt(MissionColumns.DescTextId);

    public readonly string? Picture => _row.GetString(MissionColumns.Picture);

    public readonly int GroundMaterialId => _row.GetInt(MissionColumns.GroundMaterialId);

    public readonly int LeftMaterialId => _row.GetInt(MissionColumns.LeftMaterialId);

    public readonly int RightMaterialId => _row.GetInt(MissionColumns.RightMaterialId);

    public readonly int UpMaterialId => _row.GetInt(MissionColumns.UpMaterialId);

    public readonly int DownMaterialId => _row.GetInt(MissionColumns.DownMaterialId);

    /// <summary>
    /// Reads like a field but calls FloatArray each time, so take it into a local before looping. A
    /// null or short array is passed on without a check.
    /// </summary>
    public readonly float[]? WalkableSize => _row.FloatArray(MissionColumns.WalkableSize);

    public readonly float EdgeHeight => _row.GetFloat(MissionColumns.EdgeHeight);

    public readonly float EdgeWidth => _row.GetFloat(MissionColumns.EdgeWidth);

    public readonly int[]? OpeningPickupRing => _row.IntArray(MissionColumns.OpeningPickupRing);

    public readonly int[]? PeriodicPickupRing => _row.IntArray(MissionColumns.PeriodicPickupRing);

    public readonly float[]? DropRates => _row.FloatArray(MissionColumns.DropRates);

    public readonly int[]? WaveStartSeconds => _row.IntArray(MissionColumns.WaveStartSeconds);

    /// <summary>
    /// No check ties its length to WaveStartSeconds, so code that pairs the two must stop at the
    /// shorter list.
    /// </summary>
    public readonly int[]? WaveIds => _row.IntArray(MissionColumns.WaveIds);

    public readonly int RewardsLength => _row.Length(MissionColumns.Rewards);

    public readonly RewardItemRow? RewardsAt(int index) => _row.NestedAt(MissionColumns.Rewards, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public readonly int StoneOffsetsLength => _row.Length(MissionColumns.StoneOffsets);

    /// <summary>
    /// Takes the same path as RewardsAt but wraps the nested record in a PointRow; a null from
    /// NestedAt stays null.
    /// </summary>
    public readonly PointRow? StoneOffsetsAt(int index) => _row.NestedAt(MissionColumns.StoneOffsets, index) is { } n ? new PointRow().Assign(n.Position, n.Buffer) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public MissionRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
