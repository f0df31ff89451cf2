/*
 * Checks that HeightLayers takes a layer's height from HeightLayerTable and applies it to Y alone,
 * leaving X and Z as they were.
 */
using System.Numerics;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Tests.Config;

public sealed class HeightLayersTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void PlaceAtHeight_SetsOrAddsTheLayerHeight()
    {
        using var config = new ConfigFixture().Json("HeightLayerTable", """[{ "Id": 3, "Height": 5 }]""").Build();

        // Layer 3 has height 5: added to Y it gives 2 + 5 = 7, while absolute replaces Y with 5.
        // Layer 42 has no row and counts as height 0.
        Assert.Equal(new Vector3(1, 7, 3), HeightLayers.PlaceAtHeight(new Vector3(1, 2, 3), 3, absolute: false));
        Assert.Equal(new Vector3(1, 5, 3), HeightLayers.PlaceAtHeight(new Vector3(1, 2, 3), 3, absolute: true));
        Assert.Equal(0f, HeightLayers.GetHeight(42));
    }
}
