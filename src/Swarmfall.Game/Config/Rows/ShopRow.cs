/*
 * Reads one shop row from a FlatBuffers table through a reader that Init or Assign must set first.
 * Scalars, strings and the parameter vector are decoded on each access.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct ShopRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(ShopColumns.Id);

    public readonly int Type => _row.GetInt(ShopColumns.Type);

    public readonly string? ProductId => _row.GetString(ShopColumns.ProductId);

    /// <summary>
    /// Prices are text, as is AltPrice, and may be null; parse them before any arithmetic.
    /// </summary>
    public readonly string? Price => _row.GetString(ShopColumns.Price);

    public readonly string? AltPrice => _row.GetString(ShopColumns.AltPrice);

    public readonly int ParamsLength => _row.Length(ShopColumns.Params);

    public readonly int ParamAt(int index) => _row.IntAt(ShopColumns.Params, index);

    /// <summary>
    /// An absent vector becomes an empty array, so callers can loop without a null test. Each read
    /// decodes the vector again: keep the result in a local, or use ParamAt for one value.
    /// </summary>
    public readonly int[] Params => _row.IntArray(ShopColumns.Params) ?? [];

    public readonly int Discount => _row.GetInt(ShopColumns.Discount);

    public readonly int Order => _row.GetInt(ShopColumns.Order);

    public readonly int DoubleFirstBuy => _row.GetInt(ShopColumns.DoubleFirstBuy);

    public readonly int NameId => _row.GetInt(ShopColumns.NameId);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public ShopRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
