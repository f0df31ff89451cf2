using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Devices;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Core;

public sealed class GameHelpersTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // 2001 plain (kind 2), 2002 kept (kind 3), 3001 skipped (kind 0), 5001 a pack of 2001,
    // 5002 a pack of 5001 or 2002, 11001 an equipment piece.
    private const string Items = """
        [
          { "Id": 2001, "Type": 2, "UseKind": 2, "IconAtlas": "Item", "Icon": "gem" },
          { "Id": 2002, "Type": 2, "UseKind": 3 },
          { "Id": 3001, "Type": 2, "UseKind": 0 },
          { "Id": 5001, "Type": 4, "UseKind": 1 },
          { "Id": 5002, "Type": 4, "UseKind": 1 },
          { "Id": 11001, "Type": 1, "EquipFlag": 1, "UseKind": 2, "IconAtlas": "Item", "Icon": "unused" }
        ]
        """;

    private const string Groups = """
        [
          { "Id": 9001, "Entries": [[2001, 1, 1]] },
          { "Id": 9002, "Entries": [[5001, 1, 1], [2002, 1, 1]] }
        ]
        """;

    private const string Packs = """[{ "Id": 5001, "DropGroupId": 9001 }, { "Id": 5002, "DropGroupId": 9002 }]""";

    [Theory]
    [InlineData("""{"Cd": 2.5}""", "Cd", 2.5f)]
    [InlineData("""{"Cd": "1.5"}""", "Cd", 1.5f)]
    [InlineData("""{"Cd": null}""", "Cd", -1f)]
    [InlineData("""{"Cd": true}""", "Cd", -1f)]
    [InlineData("""{}""", "Cd", -1f)]
    public void GetJsonFloat_GivesTheFallbackForMissingOrUnusableValues(string json, string key, float expected) =>
        Assert.Equal(expected, GameHelpers.GetJsonFloat(JsonNode.Parse(json)!.AsObject(), key, -1f));

    [Theory]
    [InlineData("""{"Count": 3}""", 3)]
    [InlineData("""{"Count": 3.9}""", 3)]
    [InlineData("""{"Count": null}""", 7)]
    [InlineData("""{"Other": 1}""", 7)]
    public void GetJsonInt_GivesTheFallbackForMissingOrNullKeys(string json, int expected) =>
        Assert.Equal(expected, GameHelpers.GetJsonInt(JsonNode.Parse(json)!.AsObject(), "Count", 7));

    [Fact]
    public void GetJsonArray_ConvertsArraysAndFallsBackOtherwise()
    {
        var obj = JsonNode.Parse("""{"Ids": [1, 2, 3], "One": 4, "Mixed": [1, "x"]}""")!.AsObject();
        int[] fallback = [9];

        Assert.Equal([1, 2, 3], GameHelpers.GetJsonArray(obj, "Ids", fallback));
        Assert.Same(fallback, GameHelpers.GetJsonArray(obj, "One", fallback));
        Assert.Same(fallback, GameHelpers.GetJsonArray(obj, "Mixed", fallback));
        Assert.Same(fallback, GameHelpers.GetJsonArray(null, "Ids", fallback));
        Assert.Equal(-1, GameHelpers.GetJsonInt(null, "Ids", -1));
    }

    [Fact]
    public void GetArg_FallsBackOutsideTheArray_AndGivesZeroForUnconvertibleElements()
    {
        object?[] args = [5, "7", "seven", null, 2.0];

        Assert.Equal(-1, GameHelpers.GetArg(args, -1, -1));
        Assert.Equal(-1, GameHelpers.GetArg(args, args.Length, -1));
        Assert.Equal(-1, GameHelpers.GetArg<int>(null, 0, -1));
        Assert.Equal(5, GameHelpers.GetArg(args, 0, -1));
        Assert.Equal(7, GameHelpers.GetArg(args, 1, -1));
        Assert.Equal(0, GameHelpers.GetArg(args, 2, -1));
        Assert.Null(GameHelpers.GetArg<string?>(args, 3, "fallback"));
        Assert.Equal(2, GameHelpers.GetArg(args, 4, -1));
    }

    [Fact]
    public void PlaceAtHeight_SetsOrAddsTheLayerHeight()
    {
        using var config = new ConfigFixture().Json("HeightLayerTable", """[{ "Id": 3, "Height": 5 }]""").Build();

        Assert.Equal(new Vector3(1, 7, 3), GameHelpers.PlaceAtHeight(new Vector3(1, 2, 3), 3, absolute: false));
        Assert.Equal(new Vector3(1, 5, 3), GameHelpers.PlaceAtHeight(new Vector3(1, 2, 3), 3, absolute: true));
        Assert.Equal(0f, GameHelpers.GetHeight(42));
    }

    [Theory]
    [InlineData(true, 9, true)]
    [InlineData(false, 1, false)]
    public void AreaMasks(bool walkExtraArea, int mask, bool includesArea3)
    {
        Assert.Equal(mask, GameHelpers.AreaMaskFor(walkExtraArea));
        Assert.Equal(includesArea3, GameHelpers.IncludesArea3(mask));
    }

    [Fact]
    public void ExpandRewardList_KeepsPlainItems_SkipsOtherKindsAndOddEntries_OpensPacks()
    {
        using var config = Fixture(
            new Dictionary<string, object> { ["Id"] = 1, ["Rewards"] = new[] { new[] { 2001, 10 }, [3001, 1, 5], [3001, 4], [2002, 2], [5001, 3], [4242, 1] } });

        var rewards = GameHelpers.ExpandBoxRewards(1);

        Assert.Equal([(2001, 10), (2002, 2), (2001, 3)], rewards.Select(r => (r.Item.Id, r.Count)));
        Assert.Empty(GameHelpers.ExpandBoxRewards(404));
    }

    [Fact]
    public void ExpandPack_OpensAnInnerPackOnce_AndKeepsDrawingFromTheOuterGroup()
    {
        using var config = Fixture();

        var units = GameHelpers.ExpandPack(5002, new WeightedRandomPool<int[]>(7), 200).Select(r => r.Id).ToList();

        Assert.Equal(200, units.Count); // each draw of the outer pack gives one unit
        Assert.Equal([2001, 2002], units.Distinct().Order());
    }

    [Fact]
    public void ExpandPack_OfAPackThatHoldsItself_FailsInsteadOfRecursingForever()
    {
        using var config = new ConfigFixture()
            .Json("ItemTable", Items)
            .Raw("DropGroupTable", new Dictionary<string, object> { ["Id"] = 9001, ["Entries"] = new[] { new[] { 5001, 1, 1 } } })
            .Raw("PackDropTable", new Dictionary<string, object> { ["Id"] = 5001, ["DropGroupId"] = 9001 })
            .Build();

        Assert.Throws<ConfigException>(() => GameHelpers.ExpandPack(5001, new WeightedRandomPool<int[]>(), 1));
    }

    [Fact]
    public void GetItemIconPath_UsesTheEquipmentIconForEquipmentPieces()
    {
        using var config = Fixture();
        var items = ConfigDatabase.GetTable<ItemTable>();

        Assert.Equal("Item/gem", GameHelpers.GetItemIconPath(ConfigQuery.GetRow(items, 2001)));
        Assert.Equal("Equip/sword_1", GameHelpers.GetItemIconPath(ConfigQuery.GetRow(items, 11001)));
    }

    [Fact]
    public void Vibrate_GoesThroughTheFeedbackThatHonoursTheSetting()
    {
        var vibrator = new CountingVibrator();
        bool on = false;
        GameHelpers.Vibration = new VibrationFeedback(vibrator, () => on);
        try
        {
            GameHelpers.Vibrate(VibrationKind.Short);
            on = true;
            GameHelpers.Vibrate(VibrationKind.Short);
        }
        finally
        {
            TestSlots.Reset();
        }

        Assert.Equal(1, vibrator.Shorts);
        // Without the vibrator step the wire is missing, and says so.
        var missing = Assert.Throws<WireNotSetException>(() => GameHelpers.Vibrate(VibrationKind.Short));
        Assert.Equal("GameHelpers.Vibration", missing.WireName);
    }

    private static ConfigFixture Fixture(params Dictionary<string, object>[] boxes) =>
        new ConfigFixture()
            .Json("ItemTable", Items)
            .Json("DropGroupTable", Groups)
            .Json("PackDropTable", Packs)
            .Json("EquipmentTable", """[{ "Id": 11001, "Icon": "sword_1" }]""")
            .Raw("BoxRewardTable", boxes)
            .Build();

    private sealed class CountingVibrator : IVibrator
    {
        public int Shorts { get; private set; }

        public void Init()
        {
        }

        public int GetApiLevel() => 0;

        public void VibrateShort() => Shorts++;

        public void VibrateFor(long milliseconds)
        {
        }

        public void VibrateDefault()
        {
        }
    }
}
