using System.Globalization;
using System.Text.Json;

namespace Swarmfall.Server.Game;

/// <summary>
/// Which takes stand on a payment: the priced gift packs and the fund's paid tiers, read from the
/// tables the game ships, so a price change in them needs no second list here.
/// </summary>
public sealed class PaidGoods
{
    public const int FundTierShopIdBase = 39999;

    private readonly Dictionary<int, string> _paidShopRows;
    private readonly int[] _fundRowIds;

    private PaidGoods(Dictionary<int, string> paidShopRows, int[] fundRowIds)
    {
        _paidShopRows = paidShopRows;
        _fundRowIds = fundRowIds;
    }

    /// <summary>The product a take of this shop row must be paid with; null for a free one.</summary>
    public string? ProductOf(int shopId) => _paidShopRows.GetValueOrDefault(shopId);

    /// <summary>The column of a fund mission: 0 free, 1 or 2 a tier; −1 for no mission of the ladder.</summary>
    public int FundColumn(int missionId)
    {
        int index = Array.BinarySearch(_fundRowIds, missionId);
        if (index < 0)
            index = ~index - 1;
        if (index < 0)
            return -1;
        int column = missionId - _fundRowIds[index];
        return column <= 2 ? column : -1;
    }

    /// <summary>The product of a fund tier, or null when the shop has none.</summary>
    public string? FundTierProduct(int tier) => ProductOf(FundTierShopIdBase + tier);

    public static PaidGoods LoadShipped()
    {
        using var shop = Open("Swarmfall.Server.ShopTable.json");
        using var fund = Open("Swarmfall.Server.GrowthFundTable.json");
        return Parse(shop, fund);
    }

    public static PaidGoods Parse(Stream shopTable, Stream fundTable)
    {
        var paid = new Dictionary<int, string>();
        using (var shop = JsonDocument.Parse(shopTable))
        {
            foreach (var row in shop.RootElement.EnumerateArray())
            {
                if (row.TryGetProperty("ProductId", out var product) && product.GetString() is { Length: > 0 } productId
                    && row.TryGetProperty("Price", out var price) && IsPriced(price.GetString()))
                    paid[row.GetProperty("Id").GetInt32()] = productId;
            }
        }
        using var fund = JsonDocument.Parse(fundTable);
        var ids = fund.RootElement.EnumerateArray().Select(r => r.GetProperty("Id").GetInt32()).ToArray();
        Array.Sort(ids);
        return new PaidGoods(paid, ids);
    }

    private static bool IsPriced(string? price) =>
        decimal.TryParse(price, NumberStyles.Number, CultureInfo.InvariantCulture, out decimal amount) && amount > 0;

    private static Stream Open(string name) =>
        typeof(PaidGoods).Assembly.GetManifestResourceStream(name)
        ?? throw new InvalidDataException($"the server was built without {name}");
}
