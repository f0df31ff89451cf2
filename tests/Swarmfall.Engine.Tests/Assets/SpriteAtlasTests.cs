/*
 * Checks the sprite atlas from its JSON manifest to the draw commands: how regions, borders and
 * pivots are read, what happens when a manifest or page is missing or damaged, and how a quad
 * shows a sprite. Tests write the manifest and page images into the host's content folder first,
 * since Load reads them from there. A malformed manifest throws, while a missing one gives an
 * empty atlas and a bad page costs only its own sprites. One owner object holds what a test loads.
 */
using System.Numerics;
using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tests.UI;
using Swarmfall.Engine.UI;

using Swarmfall.Engine.Tests.Diagnostics;

namespace Swarmfall.Engine.Tests.Assets;

public sealed class SpriteAtlasTests : IDisposable
{
    /// <summary>
    /// Fields are initialised in this order, so the scope exists before the host; Dispose takes
    /// them down in reverse.
    /// </summary>
    private readonly TestScope _testScope = new();
    private readonly TestHost _host = new();
    private readonly object _owner = new();

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Two sprites on two pages, so a test can damage one page and see that the other still works.
    /// Slice numbers run left, top, right, bottom.
    /// </summary>
    private const string TwoPages = """
        {
          "pages": ["Assets/GameMain/Atlases/UI_0.png", "Assets/GameMain/Atlases/Hero_0.png"],
          "sprites": {
            "UI/panel": { "page": "Assets/GameMain/Atlases/UI_0.png", "x": 2, "y": 10, "w": 40, "h": 30, "pivot": [0.5, 0.5], "slice": [4, 6, 8, 10] },
            "Hero/body": { "page": "Assets/GameMain/Atlases/Hero_0.png", "x": 70, "y": 2, "w": 32, "h": 48, "pivot": [0.5, 0.25] }
          }
        }
        """;

    [Fact]
    public void Ui_GivesTheRegionAndItsNineSliceBorders_World_GivesTheRegionAndPivot()
    {
        Write(SpriteAtlas.ManifestAddress, TwoPages);
        Write("Assets/GameMain/Atlases/UI_0.png", Png(64, 64));
        Write("Assets/GameMain/Atlases/Hero_0.png", Png(128, 64));

        var atlas = SpriteAtlas.Load(_host.Host.Assets, _owner);

        // Sorted before comparing, so the test does not depend on the order in which the atlas
        // lists its names.
        Assert.Equal(["Hero/body", "UI/panel"], atlas.Names.Order(StringComparer.Ordinal));
        var panel = atlas.Ui("UI/panel")!;
        Assert.Equal("Assets/GameMain/Atlases/UI_0.png", panel.Texture.Address);
        Assert.Equal(new UiRect(2, 10, 40, 30), panel.Source);
        // The slice [4, 6, 8, 10] lands in a border that takes its values in another order, so
        // they are named here to catch a swap.
        Assert.Equal(new UiBorder(Left: 4, Bottom: 10, Right: 8, Top: 6), panel.Border);
        // The v coordinate given runs upwards and the page's runs downwards: (0, 1) is the
        // region's top left, at pixel (2, 10) of 64.
        Assert.Equal(new Vector2(2f / 64f, 10f / 64f), panel.Uv(0f, 1f)); // top left of the region, not of the page
        var body = atlas.World("Hero/body")!;
        Assert.Equal("Assets/GameMain/Atlases/Hero_0.png", body.Texture.Address);
        Assert.Equal(new RectangleF(70, 2, 32, 48), body.Rect);
        Assert.Equal(new Vector2(0.5f, 0.25f), body.Pivot);
        Assert.Same(body, atlas.World("Hero/body")); // asked for every frame: made once
        Assert.Null(atlas.Ui("Hero/nope"));
        Assert.Null(atlas.World("hero/body")); // names are case-sensitive
    }

    [Fact]
    public void APageThatFailsToLoad_LeavesOnlyItsSpritesMissing_AndIsLoggedOnce()
    {
        var sink = new ErrorLines();
        // The sink is shared by the whole process, so it is put back in the finally block even
        // when an assertion fails.
        var previous = Log.Sink;
        Log.Sink = sink;
        try
        {
            Write(SpriteAtlas.ManifestAddress, TwoPages);
            Write("Assets/GameMain/Atlases/UI_0.png", "not a png"u8.ToArray());
            Write("Assets/GameMain/Atlases/Hero_0.png", Png(128, 64));

            var atlas = SpriteAtlas.Load(_host.Host.Assets, _owner);

            Assert.Null(atlas.Ui("UI/panel"));
            Assert.NotNull(atlas.World("Hero/body"));
            // The name is kept as failed, which tells a sprite lost with its page from one the
            // manifest never had.
            Assert.Equal(["UI/panel"], atlas.FailedNames);
            Assert.Single(sink.Errors, l => l.Contains("UI_0.png", StringComparison.Ordinal));
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    [Fact]
    public void NoManifest_GivesAnEmptyAtlas()
    {
        // No file was written, so this is the missing manifest: loading succeeds, and lookups
        // return null instead of throwing.
        var atlas = SpriteAtlas.Load(_host.Host.Assets, _owner);

        Assert.Empty(atlas.Names);
        Assert.Null(atlas.Ui("Item/gold"));
    }

    /// <summary>
    /// Each row breaks one rule. In the last, left and right borders of 3 + 3 = 6 do not fit a
    /// sprite 4 wide.
    /// </summary>
    [Theory]
    [InlineData("not json", "{")]
    [InlineData("no sprites", """{ "pages": [] }""")]
    [InlineData("sprite without a page", """{ "sprites": { "a/b": { "x": 0, "y": 0, "w": 4, "h": 4 } } }""")]
    [InlineData("size of text", """{ "sprites": { "a/b": { "page": "p.png", "x": 0, "y": 0, "w": "4", "h": 4 } } }""")]
    [InlineData("empty region", """{ "sprites": { "a/b": { "page": "p.png", "x": 0, "y": 0, "w": 0, "h": 4 } } }""")]
    [InlineData("pivot of one number", """{ "sprites": { "a/b": { "page": "p.png", "x": 0, "y": 0, "w": 4, "h": 4, "pivot": [0.5] } } }""")]
    [InlineData("slice wider than the sprite", """{ "sprites": { "a/b": { "page": "p.png", "x": 0, "y": 0, "w": 4, "h": 4, "slice": [3, 0, 3, 0] } } }""")]
    public void AMalformedManifest_ThrowsNamingItsAddress(string why, string json)
    {
        Write("atlas/broken.json", json);

        var e = Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(_host.Host.Assets, _owner, "atlas/broken.json"));

        Assert.Contains("atlas/broken.json", e.Message);
        // The label only names the case in the test list; this check makes use of the parameter.
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void ARegionOutsideItsPage_IsMissing_NotDrawnFromBeyondTheTexture()
    {
        // The panel needs 2 + 40 = 42 by 10 + 30 = 40 pixels, more than the 32 by 32 page written
        // below. The page itself loads, so only the region check can reject the sprite.
        Write(SpriteAtlas.ManifestAddress, TwoPages);
        Write("Assets/GameMain/Atlases/UI_0.png", Png(32, 32)); // the panel reaches x 42, y 40
        Write("Assets/GameMain/Atlases/Hero_0.png", Png(128, 64));

        var atlas = SpriteAtlas.Load(_host.Host.Assets, _owner);

        Assert.False(atlas.Contains("UI/panel"));
        Assert.True(atlas.Contains("Hero/body"));
    }

    [Fact]
    public void AQuadWithASprite_DrawsItsRegionOverTheQuad_MirroredWhenTheObjectIs()
    {
        var texture = new Texture("page.png", Png(256, 256));
        var sprite = new Sprite(texture, new RectangleF(10, 20, 64, 32), new Vector2(0.25f, 0.25f));
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        // The quad without a sprite is the reference: its position and size are what the sprite
        // quads are compared with.
        var plain = new GameObject("plain").AddComponent<QuadRenderer>();
        plain.Size = new Vector2(2f, 1f);
        var drawn = new GameObject("drawn").AddComponent<QuadRenderer>();
        drawn.Size = new Vector2(2f, 1f);
        drawn.Sprite = sprite;
        drawn.Color = Color.FromHex("#FF8000");
        var mirrored = new GameObject("mirrored").AddComponent<QuadRenderer>();
        mirrored.Sprite = sprite;
        // A negative x scale is how an object is mirrored; the command must show it as a flipped
        // source.
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        _host.Frame();

        // The checks below go by index: the commands come in the order the three objects were
        // created.
        var commands = _host.Host.DrawList.Commands.ToArray();
        Assert.Equal(3, commands.Length);
        Assert.Equal(DrawCommandKind.Quad, commands[0].Kind);
        Assert.Equal(DrawCommandKind.Sprite, commands[1].Kind);
        Assert.Same(texture, commands[1].Texture);
        Assert.Equal(sprite.Rect, commands[1].Source);
        Assert.Equal(commands[0].Size, commands[1].Size); // stretched over the quad, not at the picture's size
        Assert.Equal(Color.FromHex("#FF8000"), commands[1].Color);
        // Sprite pivots are measured from the bottom left, so y becomes 1 - 0.25 = 0.75.
        Assert.Equal(new Vector2(0.25f, 0.75f), commands[1].Pivot); // from the top left, as the backend draws
        // The region is 64 wide; the minus sign flips the picture. Pivot x turns with it, 1 - 0.25
        // = 0.75.
        Assert.Equal(-64f, commands[2].Source.Width);
        Assert.Equal(new Vector2(0.75f, 0.75f), commands[2].Pivot); // the flipped picture keeps its pivot point on the object
        Assert.Equal(commands[0].Position, commands[2].Position);
    }

    private void Write(string address, string text) => Write(address, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates the folders in the address first, because writing a file into a folder that does not
    /// exist would fail.
    /// </summary>
    private void Write(string address, byte[] bytes)
    {
        var path = Path.Combine(_host.ContentPath, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Takes the encoded bytes of a kit texture, so pages have a chosen size and sprite regions can
    /// be checked against it.
    /// </summary>
    private static byte[] Png(int width, int height) => UiTestKit.Texture("page", width, height).Encoded;
}
