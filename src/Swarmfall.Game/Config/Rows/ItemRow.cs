/*
 * Reads one item record: type and subtype, quality, icon names, text ids and usage numbers. Init
 * or Assign must point it at a row first. Columns such as EquipFlag and Stackable stay plain ints,
 * and name and description are ids, so callers interpret them and look them up.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct ItemRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(ItemColumns.Id);

    public readonly int Type => _row.GetInt(ItemColumns.Type);

    public readonly int SubType => _row.GetInt(ItemColumns.SubType);

    /// <summary>
    /// IconAtlas and Icon are separate nullable strings, and nothing here ensures that both are set
    /// together.
    /// </summary>
    public readonly string? IconAtlas => _row.GetString(ItemColumns.IconAtlas);

    public readonly string? Icon => _row.GetString(ItemColumns.Icon);

    public readonly int EquipFlag => _row.GetInt(ItemColumns.EquipFlag);

    public readonly int DescTextId => _row.GetInt(ItemColumns.DescTextId);

    public readonly int NameTextId => _row.GetInt(ItemColumns.NameTextId);

    public readonly int UseKind => _row.GetInt(ItemColumns.UseKind);

    public readonly int Quality => _row.GetInt(ItemColumns.Quality);

    public readonly int Stackable => _row.GetInt(ItemColumns.Stackable);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public ItemRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
