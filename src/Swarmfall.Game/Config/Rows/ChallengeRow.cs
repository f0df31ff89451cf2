/*
 * Gives typed access to one challenge: its mission, level, reward box, challenge types and unlock
 * condition. The single values are plain column reads, while the two lists replace missing data
 * with an empty array or 0.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct ChallengeRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(ChallengeColumns.Id);

    public readonly int MissionId => _row.GetInt(ChallengeColumns.MissionId);

    public readonly int Level => _row.GetInt(ChallengeColumns.Level);

    public readonly int RewardBoxId => _row.GetInt(ChallengeColumns.RewardBoxId);

    /// <summary>
    /// Never null, so it can be looped over directly. IntArray is called on every access, so read
    /// the property once before indexing it in a loop.
    /// </summary>
    public readonly int[] TypeIds => _row.IntArray(ChallengeColumns.TypeIds) ?? [];

    /// <summary>Element 0 is the kind, 1 its parameter; 0 when absent.</summary>
    public readonly int GetUnlockCondition(int index) =>
        index >= 0 && index < _row.Length(ChallengeColumns.UnlockCondition) ? _row.IntAt(ChallengeColumns.UnlockCondition, index) : 0;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public ChallengeRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
