/*
 * Checks which skin sprite UiBuilder gives each kind of element, and how buttons and bars look as
 * their state changes. The constructor fills a table of sprites, one for each role, and installs
 * it as the static UiBuilder.Sprites lookup. Tests then build elements by name, step layout or
 * pointer frames, and compare the sprite instance on the Image with the table entry. Because the
 * lookup is static, it must be in place before anything is built.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

// Installs the process-wide sprite finder, so it runs in a scope of its own.
public class UiSkinTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly Dictionary<string, UiSprite> _art = [];

    public UiSkinTests()
    {
        var page = Texture("skin", 512, 512);
        int x = 0;
        // Eight regions of 64 pixels fill the 512 wide page exactly; a ninth role would need a
        // wider texture. "own" is no skin role but stands for art that a caller names itself.
        foreach (var role in new[] { UiSkin.Panel, UiSkin.Button, UiSkin.ButtonPressed, UiSkin.BarBack, UiSkin.BarFill, UiSkin.Inset, UiSkin.Box, "own" })
        {
            _art[role] = new UiSprite(page, new UiRect(x, 0, 64, 64), new UiBorder(24));
            x += 64;
        }
        // A name missing from the table gives null, not an exception.
        UiBuilder.Sprites = name => _art.GetValueOrDefault(name);
    }

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// The path must exist, but the result may still be null at run time: the bare panel test
    /// relies on getting no Image.
    /// </summary>
    private static Image ImageAt(UiCanvas canvas, string path) => canvas.Root.Find(path)!.GetComponent<Image>()!;

    [Theory]
    [InlineData("panel", UiSkin.Panel)]
    [InlineData("button", UiSkin.Button)]
    [InlineData("bar", UiSkin.BarBack)]
    [InlineData("bar/fill", UiSkin.BarFill)]
    [InlineData("list", UiSkin.Inset)]
    [InlineData("scroll", UiSkin.Inset)]
    [InlineData("chip", UiSkin.Box)]
    [InlineData("sound/box", UiSkin.Box)]
    public void ElementWithoutSprite_DrawsTheSkinOfItsRole_TintedByItsColour(string path, string role)
    {
        var canvas = Canvas();
        var tint = Color.FromHex("#3FA65A");
        new UiBuilder(canvas.Root)
            .Panel("panel", 400, 300, color: tint).End()
            .Button("go", static () => { }, color: tint, name: "button")
            .Bar("bar", 600, 40, out _, tint, tint)
            .List("list", out _, 300, 300)
            .ScrollColumn("scroll", 300, 300, out _).End()
            .Image(null, 80, 80, tint, name: "chip")
            .Toggle("sound", out _);
        // Every element is built for every case, and the path picks the one to inspect.
        // "bar/fill", "list" and "sound/box" are children or elements that the builder names.
        var image = ImageAt(canvas, path);
        Assert.Same(_art[role], image.Sprite);
        // A bar's fill has to stay Filled so that its amount still works; everything else with a
        // skin must be Sliced.
        Assert.Equal(image.Type == ImageType.Filled ? ImageType.Filled : ImageType.Sliced, image.Type);
        // These three were built without a colour argument, so there is no tint to compare.
        if (path is not ("list" or "scroll" or "sound/box"))
            Assert.Equal(tint, image.Color);
    }

    [Fact]
    public void OwnSpritesAndPictureSlots_AreLeftAlone()
    {
        var canvas = Canvas();
        // The slot differs from the "chip" of the skin test in having no colour: a null sprite
        // with a tint gets the box skin, one without stays empty.
        new UiBuilder(canvas.Root)
            .Panel("own", 400, 300, sprite: "own").End()
            .Panel("bare", 400, 300).End()
            .Button("go", static () => { }, sprite: "own", name: "button")
            .Image(null, 80, 80, name: "slot");
        Assert.Same(_art["own"], ImageAt(canvas, "own").Sprite);
        // With neither a sprite nor a colour the panel gets no Image component at all.
        Assert.Null(canvas.Root.Find("bare")!.GetComponent<Image>());
        Assert.Same(_art["own"], ImageAt(canvas, "button").Sprite);
        // An icon slot waits for its picture; a skin there would read as one.
        Assert.Null(ImageAt(canvas, "slot").Sprite);
    }

    [Fact]
    public void ButtonWithAnOwnSprite_KeepsItWhilePressed()
    {
        var canvas = Canvas();
        // The pressed skin belongs to the button skin, so it must not replace a sprite the caller
        // chose.
        new UiBuilder(canvas.Root).Button("go", static () => { }, 400, 120, sprite: "own", name: "button");
        canvas.Layout();
        var centre = Screen(canvas, 540, 960);
        Frame(canvas, centre, true);
        Assert.Same(_art["own"], ImageAt(canvas, "button").Sprite);
    }

    [Fact]
    public void Button_ShowsThePressedLookWhileHeld_AndClicksOnce()
    {
        var canvas = Canvas();
        int clicks = 0;
        new UiBuilder(canvas.Root).Button("go", () => clicks++, 400, 120, name: "button");
        canvas.Layout();
        var image = ImageAt(canvas, "button");
        // The button sits at the middle of the 1080 × 1920 canvas, which is (540, 960).
        var centre = Screen(canvas, 540, 960);

        Frame(canvas, centre, false);
        Assert.Same(_art[UiSkin.Button], image.Sprite);
        Frame(canvas, centre, true);
        Assert.Same(_art[UiSkin.ButtonPressed], image.Sprite);
        Assert.Equal(ImageType.Sliced, image.Type);
        // A second held frame checks that the pressed look lasts and that holding does not click
        // again.
        Frame(canvas, centre, true);
        Assert.Same(_art[UiSkin.ButtonPressed], image.Sprite);
        Frame(canvas, centre, false);
        Assert.Same(_art[UiSkin.Button], image.Sprite);
        // One press and release over four frames counts as one click, reported on release.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonSwitchedOffWhileHeld_ComesBackAtRest()
    {
        var canvas = Canvas();
        new UiBuilder(canvas.Root).Button("go", static () => { }, 400, 120, name: "button");
        canvas.Layout();
        var element = canvas.Root.Find("button")!;
        Frame(canvas, Screen(canvas, 540, 960), true);
        // No release frame is ever sent, so switching off must itself drop the pressed sprite.
        element.SetActive(false);
        element.SetActive(true);
        Assert.Same(_art[UiSkin.Button], ImageAt(canvas, "button").Sprite);
    }

    [Fact]
    public void DisabledButton_DrawsGrey_AndItsOwnColourAgainOnceEnabled()
    {
        var canvas = Canvas();
        new UiBuilder(canvas.Root).Button("go", static () => { }, out var button, 400, 120, name: "button");
        canvas.Layout();
        var image = ImageAt(canvas, "button");
        button.Interactable = false;
        // The canvas corner lies outside the 400 × 120 button, so this frame refreshes its look
        // without hovering it.
        Frame(canvas, Screen(canvas, 0, 0), false);
        Assert.Equal(UiMaterial.Grey, image.Material);
        button.Interactable = true;
        Frame(canvas, Screen(canvas, 0, 0), false);
        Assert.Equal(UiMaterial.Default, image.Material);
    }

    [Fact]
    public void WithoutSkinArt_ElementsStayFlatColours()
    {
        // The constructor has already installed the lookup, so it is removed here before anything
        // is built.
        UiBuilder.Sprites = null;
        var canvas = Canvas();
        new UiBuilder(canvas.Root)
            .Panel("panel", 400, 300, color: Color.White).End()
            .Button("go", static () => { }, name: "button");
        Assert.Null(ImageAt(canvas, "panel").Sprite);
        Assert.Null(ImageAt(canvas, "button").Sprite);
        // Without a pressed sprite there is nothing to swap to while the button is held.
        Assert.Null(canvas.Root.Find("button")!.GetComponent<Button>()!.PressedSprite);
    }

    [Theory]
    [InlineData(FillOrigin.Left, 0.5f)]
    [InlineData(FillOrigin.Right, 0.25f)]
    public void SlicedBarFill_ShrinksWhole_KeepingItsRoundedEnds(FillOrigin origin, float amount)
    {
        var canvas = Canvas();
        new UiBuilder(canvas.Root).Bar("bar", 800, 64, out var fill, Color.White, Color.White, amount);
        fill.FillOrigin = origin;
        canvas.Layout();
        var list = new UiDrawList();
        canvas.Draw(list);
        // Back and fill are both white and textured, so colour cannot tell them apart. The fill is
        // drawn after the back, which makes its nine parts the last ones.
        var parts = list.Commands.ToArray().Where(c => c.Texture != null && c.Color == Color.White).ToArray();
        // The fill's nine parts cover the filled share only, its end caps at full width.
        var fillParts = parts.Skip(parts.Length - 9).ToArray();
        float left = fillParts.Min(c => MathF.Min(c.P0.X, c.P1.X));
        float right = fillParts.Max(c => MathF.Max(c.P2.X, c.P3.X));
        // Draw commands are in screen pixels, so dividing by the scale gives canvas units: 800 ×
        // 0.5 = 400 from the left, 800 × 0.25 = 200 from the right.
        Assert.Equal(800 * amount, (right - left) / canvas.Scale, 1);
        // The 800 wide bar is centred on 1080, so it spans 140 to 940. The edge at the fill's
        // origin must stay put while the other one moves.
        Assert.Equal(origin == FillOrigin.Left ? 140f : 940f, (origin == FillOrigin.Left ? left : right) / canvas.Scale, 1);
        var cap = fillParts.OrderBy(c => c.P0.X).First();
        // The leftmost part keeps the sprite's border of 24; a fill that was squeezed or cut would
        // show less.
        Assert.Equal(24f, (cap.P2.X - cap.P0.X) / canvas.Scale, 1);
    }
}
