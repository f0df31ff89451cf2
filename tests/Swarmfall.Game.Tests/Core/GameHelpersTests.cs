/*
 * Checks the helpers in GameHelpers for tolerant reading of JSON and argument arrays, for area
 * masks and for vibration. The readers take a fallback from the caller, and the cases mark exactly
 * when it is used. The vibration test fills a static wire and must clear it again.
 */
using System.Text.Json.Nodes;
using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Devices;

namespace Swarmfall.Game.Tests.Core;

public sealed class GameHelpersTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// A number held in a string still counts as a number, but a boolean does not turn into 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("""{"Cd": 2.5}""", "Cd", 2.5f)]
    [InlineData("""{"Cd": "1.5"}""", "Cd", 1.5f)]
    [InlineData("""{"Cd": null}""", "Cd", -1f)]
    [InlineData("""{"Cd": true}""", "Cd", -1f)]
    [InlineData("""{}""", "Cd", -1f)]
    public void GetJsonFloat_GivesTheFallbackForMissingOrUnusableValues(string json, string key, float expected) =>
        Assert.Equal(expected, GameHelpers.GetJsonFloat(JsonNode.Parse(json)!.AsObject(), key, -1f));

    /// <summary>
    /// The fraction is cut off, not rounded: 3.9 gives 3.
    /// </summary>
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
        // Assert.Same looks for this very array, so an equal copy would not pass as the fallback.
        int[] fallback = [9];

        Assert.Equal([1, 2, 3], GameHelpers.GetJsonArray(obj, "Ids", fallback));
        Assert.Same(fallback, GameHelpers.GetJsonArray(obj, "One", fallback));
        // One bad element rejects the whole array; the valid 1 before it is not returned alone.
        Assert.Same(fallback, GameHelpers.GetJsonArray(obj, "Mixed", fallback));
        Assert.Same(fallback, GameHelpers.GetJsonArray(null, "Ids", fallback));
        Assert.Equal(-1, GameHelpers.GetJsonInt(null, "Ids", -1));
    }

    [Fact]
    public void GetArg_FallsBackOutsideTheArray_AndGivesZeroForUnconvertibleElements()
    {
        object?[] args = [5, "7", "seven", null, 2.0];

        // Index -1 and an index equal to the length are both outside the array and give the
        // fallback.
        Assert.Equal(-1, GameHelpers.GetArg(args, -1, -1));
        Assert.Equal(-1, GameHelpers.GetArg(args, args.Length, -1));
        Assert.Equal(-1, GameHelpers.GetArg<int>(null, 0, -1));
        Assert.Equal(5, GameHelpers.GetArg(args, 0, -1));
        Assert.Equal(7, GameHelpers.GetArg(args, 1, -1));
        // The index is valid here, so text that does not convert gives 0, the default of int, and
        // not the fallback -1.
        Assert.Equal(0, GameHelpers.GetArg(args, 2, -1));
        // A null element is a present value, so null comes back instead of the fallback.
        Assert.Null(GameHelpers.GetArg<string?>(args, 3, "fallback"));
        Assert.Equal(2, GameHelpers.GetArg(args, 4, -1));
    }

    /// <summary>
    /// The mask 9 is 1 + 8, bits 0 and 3, while 1 is bit 0 alone. The two differ only in bit 3, and
    /// IncludesArea3 must tell them apart.
    /// </summary>
    [Theory]
    [InlineData(true, 9, true)]
    [InlineData(false, 1, false)]
    public void AreaMasks(bool walkExtraArea, int mask, bool includesArea3)
    {
        Assert.Equal(mask, GameHelpers.AreaMaskFor(walkExtraArea));
        Assert.Equal(includesArea3, GameHelpers.IncludesArea3(mask));
    }

    [Fact]
    public void Vibrate_GoesThroughTheFeedbackThatHonoursTheSetting()
    {
        var vibrator = new CountingVibrator();
        // The setting is passed as a callback and read at the time of each call, so changing this
        // variable later takes effect without building a new VibrationFeedback.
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
            // This removes the counting vibrator from the static wire. The last assertions also
            // depend on it, since they expect the wire to be unset.
            TestWires.Reset();
        }

        Assert.Equal(1, vibrator.Shorts);
        // Without the vibrator step the wire is missing, and says so.
        var missing = Assert.Throws<WireNotSetException>(() => GameHelpers.Vibrate(VibrationKind.Short));
        Assert.Equal("GameHelpers.Vibration", missing.WireName);
    }

    /// <summary>
    /// Only VibrateShort leaves a trace, so a short vibration sent to another method would show up
    /// as a missing count.
    /// </summary>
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
