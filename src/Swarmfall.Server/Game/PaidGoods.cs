using System.Globalization;
using System.Text.Json;

namespace Swarmfall.Server.Game;

/// <summary>
/// What the shop sells for money and which takes stand on a payment: the priced products, the gift
/// packs and the fund's paid tiers, read from the tables the game ships, so a price change in them
/// needs no second list here.
/// </summary>
public sealed class PaidGoods
{
    public const int FundTierShopIdBase = 39999;

    private readonly Dictionary<int, string> _paidShopRows;
    private readonly int[] _fundRowIds;

    private PaidGoods(Dictionary<int, string> paidShopRows, Dictionary<string, string> prices, int[] fundRowIds)
    {
        _paidShopRows = paidShopRows;
        Prices = prices;
        _fundRowIds = fundRowIds;
    }

    /// <summary>The price of each product the shop sells for money, as the shop table writes it; free rows sell nothing to order.</summary>
    public IReadOnlyDictionary<string, string> Prices { get; }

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
        var prices = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var shop = JsonDocument.Parse(shopTable))
        {
            foreach (var row in shop.RootElement.EnumerateArray())
            {
                if (row.TryGetProperty("ProductId", out var product) && product.GetString() is { Length: > 0 } productId
                    && row.TryGetProperty("Price", out var price) && price.GetString() is { } text && IsPriced(text))
                {
                    paid[row.GetProperty("Id").GetInt32()] = productId;
                    prices[productId] = text;
                }
            }
        }
        using var fund = JsonDocument.Parse(fundTable);
        var ids = fund.RootElement.EnumerateArray().Select(r => r.GetProperty("Id").GetInt32()).ToArray();
        Array.Sort(ids);
        return new PaidGoods(paid, prices, ids);
    }

    private static bool IsPriced(string? price) => Amount(price) > 0;

    /// <summary>A price text as an amount; null when it is none.</summary>
    public static decimal? Amount(string? price) =>
        decimal.TryParse(price, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal amount) ? amount : null;

    private static Stream Open(string name) =>
        typeof(PaidGoods).Assembly.GetManifestResourceStream(name)
        ?? throw new InvalidDataException($"the server was built without {name}");
}
