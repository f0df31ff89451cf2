/*
 * Plays two launches over one data folder: the first gets the player past the prologue to mission
 * 2, the second makes the checks. Properties held in memory are read from the reporter through
 * Entries, the payment's user properties from its file through Lines. The steps build on each
 * other: the pistol must be granted before it can be worn, and the gem balance noted before the
 * pack is bought.
 */
using System.Text.Json;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The player's analytics properties follow the player while they play, not only from one launch to
/// the next: a piece gained and worn on the gear tab is in the properties at once, and a pack paid
/// on the checkout stamps the payment times and adds its price to the total.
/// </summary>
public sealed class AnalyticsPropertiesScenarioTests : IDisposable
{
    private const int ExcellentPistol = 11004;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-analytics-properties-").FullName;

    public void Dispose()
    {
        // The drivers are disposed inside the test method, so no game is running on the folder
        // when it is deleted.
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void AGainedAndWornPiece_IsInTheProperties_AsSoonAsItChanges_AndAPaidPackIsRecorded()
    {
        // The block disposes the first game before the second opens the same folder, which carries
        // the progress over.
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(2);
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath);
        game.ReachTheShop();
        var analytics = VendorServices.Analytics;
        // Nothing is worn yet, so the single line-up entry found later must come from the equip.
        Assert.Empty(Entries(analytics, "lineup"));

        Assert.True(UserManager.Instance!.AddItemById(ExcellentPistol, 1, "test", holdForFly: false), "the pistol was not granted");
        game.Frames(2);
        // The property holds the item id as text, so this literal and the one checked in the
        // line-up must change together with ExcellentPistol.
        Assert.Contains(Entries(analytics, "equip_excellent_unlock_list"), static e => e["item_id"] as string == "11004");

        game.Tap("Gear");
        Assert.True(game.RunUntil(() => game.Find("ScrollRect") is not null), "the gear tab shows no bag");
        game.Frames(80);
        var list = game.Find("ScrollRect")!.GetComponent<Engine.UI.RecyclingList>()!;
        // Index 1 is taken as the bag's first row of pieces, and item0 as the first cell in it.
        // The line-up check further down proves that the piece tapped was the pistol.
        var row = list.GetShownItem(1) ?? throw new InvalidOperationException("the bag shows no first row");
        game.Tap(GameDriver.Find("Frame", GameDriver.Find("item0", row)!)!);
        Assert.True(game.RunUntil(() => game.Find("BtnEquip") is not null), "the pistol opened no detail form; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(20);
        game.Tap("BtnEquip");
        // The short limit of 10 frames is the point of the check: the line-up must follow the
        // equip at once, not at some later refresh.
        Assert.True(game.RunUntil(() => Entries(analytics, "lineup").Count == 1, frameLimit: 10), "wearing the pistol left the line-up unsent");
        var worn = Entries(analytics, "lineup")[0];
        Assert.Equal("11004", worn["item_id"]);
        Assert.Equal("1", worn["equipment_location"]);
        game.Frames(20);

        // A gem pack on the stand-in checkout: the payment's user properties follow the delivery.
        game.Tap("Shop");
        game.Frames(30);
        // Delivery is recognised by the balance rising above this value, so the test does not
        // depend on the size of the pack.
        int gems = PlayerData.Instance!.Currency.GetDiamond();
        game.Tap("gemsPlus");
        game.Frames(120);
        game.Tap("gem0");
        Assert.True(game.RunUntil(() => game.Find("CommonTextDialogLogic") is not null, frameLimit: 240), "the gem pack opened no checkout");
        game.Frames(20);
        game.Tap(GameDriver.Find("Confirm", game.Find("CommonTextDialogLogic")!)!);
        // The file is read only after the gems have arrived, because the payment's properties
        // follow the delivery.
        Assert.True(game.RunUntil(() => PlayerData.Instance!.Currency.GetDiamond() > gems, frameLimit: 600), "the paid pack was not delivered");

        // Other additions are filtered out; exactly one must carry payment_total, so a price added
        // twice fails as surely as one not added.
        var added = Lines("user_add").Where(static p => p.TryGetProperty("payment_total", out _)).ToList();
        Assert.Single(added);
        Assert.Equal(0.99, added[0].GetProperty("payment_total").GetDouble(), 3);
        Assert.Contains(Lines("user_set_once"), static p => p.TryGetProperty("first_payment_time", out _));
        Assert.Contains(Lines("user_set"), static p => p.TryGetProperty("last_payment_time", out _));
    }

    /// <summary>
    /// Takes the last property with that key. One that is missing or of another type reads as an
    /// empty list, which lets the test ask for the line-up before anything is worn.
    /// </summary>
    private static List<Dictionary<string, object?>> Entries(AnalyticsReporter analytics, string key) =>
        analytics.SuperProperties.LastOrDefault(p => p.Key == key).Value as List<Dictionary<string, object?>> ?? [];

    /// <summary>
    /// Reads the file again from its first line on each call, so events of the first launch count
    /// as well. Each line is a JSON object of its own; Clone makes the parameters independent of
    /// the document parsed for that line.
    /// </summary>
    private List<JsonElement> Lines(string kind)
    {
        var found = new List<JsonElement>();
        foreach (string line in File.ReadAllLines(Path.Combine(_dataPath, AnalyticsReporter.FileName)))
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (root.GetProperty("kind").GetString() == kind)
                found.Add(root.GetProperty("params").Clone());
        }
        return found;
    }
}
