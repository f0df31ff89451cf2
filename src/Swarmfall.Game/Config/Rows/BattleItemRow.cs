/*
 * Gives typed access to one battle item's settings, from its kind and value to its look and sound.
 * Nothing is decoded when the row is placed; a column is read when its property is used, so code
 * that needs a value repeatedly can keep it in a local.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct BattleItemRow : IFlatAccessor
{
    /// <summary>
    /// The struct's only state, a position and a buffer reference; copying the row copies no table
    /// data.
    /// </summary>
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(BattleItemColumns.Id);

    public readonly int Kind => _row.GetInt(BattleItemColumns.Kind);

    public readonly int TrailId => _row.GetInt(BattleItemColumns.TrailId);

    public readonly int Value => _row.GetInt(BattleItemColumns.Value);

    public readonly int Extra => _row.GetInt(BattleItemColumns.Extra);

    public readonly int Layer => _row.GetInt(BattleItemColumns.Layer);

    public readonly int IndicatorKind => _row.GetInt(BattleItemColumns.IndicatorKind);

    public readonly int MaterialIndex => _row.GetInt(BattleItemColumns.MaterialIndex);

    public readonly int MeshIndex => _row.GetInt(BattleItemColumns.MeshIndex);

    public readonly float Scale => _row.GetFloat(BattleItemColumns.Scale);

    public readonly int SoundId => _row.GetInt(BattleItemColumns.SoundId);

    public readonly int Amount => _row.GetInt(BattleItemColumns.Amount);

    public readonly bool BaseGold => _row.GetBool(BattleItemColumns.BaseGold);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    /// <summary>
    /// The returned row is a separate copy: a later Init on either one does not move the other.
    /// </summary>
    public BattleItemRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
