/*
 * Reads one wave row from a FlatBuffers table, covering two spawn groups, stones, bosses, lines
 * and the entity ids tied to the wave. Init or Assign must first set the position and buffer; each
 * property then decodes its column on access. Plain vectors come back as arrays that may be null,
 * while boss groups and line offsets are nested tables opened by index.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct WaveRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(WaveColumns.Id);

    public readonly int Group1EntityId => _row.GetInt(WaveColumns.Group1EntityId);

    public readonly int MaxAliveGroup1 => _row.GetInt(WaveColumns.MaxAliveGroup1);

    public readonly float Group1Interval => _row.GetFloat(WaveColumns.Group1Interval);

    public readonly int Group1Count => _row.GetInt(WaveColumns.Group1Count);

    public readonly int Group2EntityId => _row.GetInt(WaveColumns.Group2EntityId);

    public readonly int MaxAliveGroup2 => _row.GetInt(WaveColumns.MaxAliveGroup2);

    public readonly float Group2Interval => _row.GetFloat(WaveColumns.Group2Interval);

    public readonly int Group2Count => _row.GetInt(WaveColumns.Group2Count);

    /// <summary>
    /// Decoded on each read and possibly null: fetch it once, then check its length before
    /// indexing.
    /// </summary>
    public readonly float[]? SpawnRing => _row.FloatArray(WaveColumns.SpawnRing);

    public readonly float StoneInterval => _row.GetFloat(WaveColumns.StoneInterval);

    public readonly int MaxStones => _row.GetInt(WaveColumns.MaxStones);

    public readonly int BossGroupsLength => _row.Length(WaveColumns.BossGroups);

    /// <summary>
    /// Reuses RewardItemRow only as a holder for a vector of integers; the entries need not be
    /// rewards. Null when NestedAt finds no entry.
    /// </summary>
    public readonly RewardItemRow? BossGroupsAt(int index) => _row.NestedAt(WaveColumns.BossGroups, index) is { } n ? new RewardItemRow().Assign(n.Position, n.Buffer) : null;

    public readonly int[]? CameraSize => _row.IntArray(WaveColumns.CameraSize);

    public readonly int LineEntityId => _row.GetInt(WaveColumns.LineEntityId);

    public readonly int[]? LineCounts => _row.IntArray(WaveColumns.LineCounts);

    public readonly float LineInterval => _row.GetFloat(WaveColumns.LineInterval);

    /// <summary>
    /// Unparsed text that may be null; each read fetches the string again, so parse it once per
    /// wave.
    /// </summary>
    public readonly string? MonsterAttributeJson => _row.GetString(WaveColumns.MonsterAttributeJson);

    public readonly int LineMove => _row.GetInt(WaveColumns.LineMove);

    public readonly int LineOffsetsLength => _row.Length(WaveColumns.LineOffsets);

    /// <summary>
    /// Opens the entry as a PointRow over the same buffer, or gives null when there is none.
    /// </summary>
    public readonly PointRow? LineOffsetsAt(int index) => _row.NestedAt(WaveColumns.LineOffsets, index) is { } n ? new PointRow().Assign(n.Position, n.Buffer) : null;

    public readonly int NoticeKind => _row.GetInt(WaveColumns.NoticeKind);

    public readonly int[]? ClearEntityIds => _row.IntArray(WaveColumns.ClearEntityIds);

    public readonly bool KeepClearedKills => _row.GetBool(WaveColumns.KeepClearedKills);

    public readonly int[]? CollectItemIds => _row.IntArray(WaveColumns.CollectItemIds);

    public readonly int[]? OpeningEntityIds => _row.IntArray(WaveColumns.OpeningEntityIds);

    /// <summary>
    /// Separate from Group1EntityId, which is not merged into this array; may be null.
    /// </summary>
    public readonly int[]? Group1MoreIds => _row.IntArray(WaveColumns.Group1MoreIds);

    public readonly int[]? Group2MoreIds => _row.IntArray(WaveColumns.Group2MoreIds);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public WaveRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
