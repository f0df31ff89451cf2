/*
 * Reads the shipped tables and art and checks that each chapter is fully stocked and that its pack
 * title can be read. The stock test walks the missions in table order, carrying the last accepted
 * coin amounts and the last pack price forward as the floor for the next chapter. The title test
 * takes each ribbon's color from its SVG and compares it with the ink through the contrast and
 * luminance helpers.
 */
using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using System.Text.RegularExpressions;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Meta.Store.Page;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Meta.Store;

/// <summary>The shipped store goods, checked against the game's chapters so a new chapter cannot come without its stock.</summary>
public sealed class StoreContentTests : IDisposable
{
    private const int DailyStoreSlots = 6;

    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void EveryChapter_HasItsDailyDeals_GoldPacks_AndChapterPack_PricedNoLowerThanTheLastChapters()
    {
        using var config = ConfigFixture.GameContent().Build();
        ConfigDatabase.LoadAllTables();
        var missions = ConfigDatabase.GetTable<MissionTable>();
        var daily = ConfigDatabase.GetTable<DailyStoreTable>();
        var coins = ConfigDatabase.GetTable<ChapterCoinPackTable>();
        var packs = ConfigQuery.FindRows(ConfigDatabase.GetTable<ShopTable>(), r => r.Type == ShopManager.ChapterPackType);
        // Gathers the problems instead of stopping at the first, so one failed run lists what a
        // new chapter still lacks.
        var missing = new List<string>();
        // Sets both the expected number of packs, three, and the amounts to beat. Each amount must
        // exceed the one at the same place: after [100, 200, 300], [150, 200, 400] fails because
        // 200 does not rise. A failing row does not become the new floor.
        int[] lastCoins = [0, 0, 0];
        decimal lastPrice = 0m;
        for (int i = 0; i < missions.RowCount(); i++)
        {
            int chapter = missions.RowAt(i)!.Value.Id;
            var positions = ConfigQuery.FindRows(daily, r => r.ChapterId == chapter).Select(r => r.SlotPosition).ToHashSet();
            for (int position = 1; position <= DailyStoreSlots; position++)
            {
                if (!positions.Contains(position))
                    missing.Add($"chapter {chapter}: no daily deal at position {position}");
            }

            int[]? amounts = Enumerable.Range(0, coins.RowCount()).Select(k => coins.RowAt(k)!.Value)
                .Where(r => r.Id == chapter).Select(r => r.CoinAmounts).FirstOrDefault();
            if (amounts is null)
            {
                missing.Add($"chapter {chapter}: no gold packs");
            }
            else
            {
                if (amounts.Length != lastCoins.Length || amounts.Where((a, k) => a <= lastCoins[k]).Any())
                    missing.Add($"chapter {chapter}: gold packs [{string.Join(", ", amounts)}] do not rise above [{string.Join(", ", lastCoins)}]");
                else
                    lastCoins = amounts;
            }

            // The second parameter holds the number before the pack's chapter, so a 4 there
            // belongs to chapter 5. The length test comes first because shorter rows have no such
            // parameter.
            var pack = packs.Where(r => r.ParamsLength >= 2 && r.ParamAt(1) + 1 == chapter).ToList();
            if (pack.Count != 1)
            {
                missing.Add($"chapter {chapter}: {pack.Count} chapter packs, not one");
                continue;
            }
            // An equal price passes. Unlike the coin amounts, the price becomes the next floor
            // even when it was too low.
            decimal price = decimal.Parse(pack[0].Price!, CultureInfo.InvariantCulture);
            if (price < lastPrice)
                missing.Add($"chapter {chapter}: its pack costs {price}, less than the last chapter's {lastPrice}");
            lastPrice = price;
        }
        // An empty mission table would skip the loop and leave the list empty, which would
        // otherwise pass.
        Assert.True(missions.RowCount() > 0, "no chapters were read");
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryChapterPackTitle_ReadsOnItsRibbon()
    {
        string art = Path.Combine(ConfigFixture.RepositoryRoot(), "content", "art");
        foreach (var style in ChapterPackRes.Style)
        {
            string svg = File.ReadAllText(Path.Combine(art, style.TitleBg + ".svg"));
            // Takes the first six-digit fill in the file as the ribbon's color, so the art must
            // keep that shape ahead of other filled ones.
            var ribbon = Color.FromHex(Regex.Match(svg, "fill=\"(#[0-9a-fA-F]{6})\"").Groups[1].Value);
            // Large-text contrast: white on the light orange ribbon was about 2.
            Assert.True(Contrast(ribbon, style.TitleInk) >= 3.0, $"{style.TitleBg}: the title's ink is hard to read on its ribbon");
        }
    }

    /// <summary>
    /// Gives the WCAG contrast ratio, from 1 for equal colors to 21 for black on white (1.05 /
    /// 0.05). Sorting the two luminances makes the order of the arguments irrelevant.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Undoes the sRGB curve for each channel, then weighs the channels by how bright they look.
    /// Channels must run from 0 to 1; a grey of 0.5 comes out near 0.21, and as the weights add up
    /// to 1, white gives 1.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }
}
