/*
 * Gives typed access to one kind of challenge, with its effect, texts and icon.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct ChallengeTypeRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(ChallengeTypeColumns.Id);

    /// <summary>
    /// The raw column text, which may be null; nothing here parses or checks it.
    /// </summary>
    public readonly string? Effect => _row.GetString(ChallengeTypeColumns.Effect);

    /// <summary>
    /// This and DescTextId are ids of texts and not the texts themselves, so a caller has to look
    /// them up before showing them.
    /// </summary>
    public readonly int NameTextId => _row.GetInt(ChallengeTypeColumns.NameTextId);

    public readonly int DescTextId => _row.GetInt(ChallengeTypeColumns.DescTextId);

    public readonly string? Icon => _row.GetString(ChallengeTypeColumns.Icon);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public ChallengeTypeRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
