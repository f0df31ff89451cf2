/*
 * Counts how many batches a UI draw list of quads and glyphs breaks into, by filling one
 * UiDrawList by hand and passing it to DrawBatches.Count.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Tests;

namespace Swarmfall.Engine.Tests.Rendering;

public sealed class DrawBatchesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void UiBatches_BreakOnTexture_Glyph_Material_AndClip()
    {
        var skin = new Texture("Atlases/UI_0.png", TestImages.Png1x1);
        var list = new UiDrawList();
        void Quad(UiMaterial material = UiMaterial.Default, bool clip = false)
        {
            ref var c = ref list.Add();
            c.Kind = UiDrawKind.Quad;
            c.Texture = skin;
            c.Material = material;
            c.HasClip = clip;
            c.Clip = clip ? new UiRect(0, 0, 100, 100) : default;
        }

        Quad();
        Quad(); // panel and button from one page: one batch
        list.Add() = new UiDrawCommand { Kind = UiDrawKind.Glyph, FontFace = 0 };
        list.Add() = new UiDrawCommand { Kind = UiDrawKind.Glyph, FontFace = 0 };
        Quad();
        Quad(UiMaterial.Grey);
        Quad(UiMaterial.Grey, clip: true);
        Quad(UiMaterial.Grey, clip: true);

        // Run by run: the two default quads are 1, the two glyphs 2, the next quad 3 although it
        // matches the first pair, grey 4, and the two clipped grey quads 5. Only neighbours share
        // a batch.
        Assert.Equal(5, DrawBatches.Count(list));
    }
}
