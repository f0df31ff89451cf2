/*
 * Reads one language record: its id and the names of its fonts and font materials, from the row
 * set by Init or Assign. The two name lists have separate lengths.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct LanguageRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    /// <summary>
    /// Uses the same IdColumns constant as LocalizationRow, so changing that constant affects both
    /// row types.
    /// </summary>
    public readonly int Id => _row.GetInt(IdColumns.Id);

    public readonly int LanguageId => Id;

    public readonly int FontCount => _row.Length(LanguageColumns.FontNames);

    /// <summary>
    /// An index out of range, negative ones included, gives null before FlatRow is asked; with 2
    /// fonts, index 2 gives null.
    /// </summary>
    public readonly string? FontName(int index) => index >= 0 && index < FontCount ? _row.StringAt(LanguageColumns.FontNames, index) : null;

    public readonly int FontMaterialCount => _row.Length(LanguageColumns.FontMaterialNames);

    public readonly string? FontMaterialName(int index) => index >= 0 && index < FontMaterialCount ? _row.StringAt(LanguageColumns.FontMaterialNames, index) : null;

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public LanguageRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
