/*
 * Checks that the main form, a dialog and the home scene show the intended sprites and that those
 * sprites reach the frame's draw lists. Both tests start from AtTheMainForm, which boots a game on
 * a fresh data folder and waits until the main form is revealed. They then look at each item
 * twice: the component must hold the expected sprite, and a draw command must use that sprite's
 * texture region. Mismatches gather in a list of faults that is asserted empty at the end, so one
 * run reports them together.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

public sealed class UiSkinScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-skin-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder. The driver is a using
    /// local of the test method and is closed before this runs, which lets the recursive delete
    /// come after the game has finished with the folder.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheMainFormsTabBarAndADialog_DrawTheSkinFromTheUiAtlas()
    {
        using var game = AtTheMainForm();

        // The home tab is current: raised and lit, its neighbours at rest, each with its icon.
        var faults = new List<string>();
        // The tab name serves twice: as the element to find and, in lower case, as the end of the
        // icon's sprite name, so Fight expects UI/tab_fight.
        foreach (var (tab, look) in new[] { ("Fight", UiSkin.TabSelected), ("Gear", UiSkin.Tab), ("Shop", UiSkin.Tab) })
        {
            var element = game.Find(tab)!;
            Expect(game, faults, tab, element, look);
            Expect(game, faults, tab + " icon", element.Find("icon")!, "UI/tab_" + tab.ToLowerInvariant());
        }
        Expect(game, faults, "top bar", game.Find("topBar")!, UiSkin.Panel);
        Expect(game, faults, "gold plus", game.Find("goldPlus")!, UiSkin.Plus);

        CommonTextDialogLogic.Show("Sure?", null, true, null, null);
        // The dialog does not count as open when Show returns; frames must run until its element
        // can be found.
        Assert.True(game.RunUntil(() => game.Find("CommonTextDialogLogic") is not null), "the dialog never opened");
        game.Frames(40); // opening animation
        var dialog = game.Find("CommonTextDialogLogic")!;
        Expect(game, faults, "dialog body", dialog.Find("Body")!, UiSkin.Panel);
        Expect(game, faults, "confirm", GameDriver.Find("Confirm", dialog)!, UiSkin.Button);

        // Held, the confirm button swaps to its pressed look; let go, it is back at rest.
        var confirm = GameDriver.Find("Confirm", dialog)!;
        // The press lands on the centre of the button's current screen rectangle, so it must come
        // after the opening animation has settled. The two frames that follow let the input be
        // handled and the new look be drawn.
        game.Input.PointerDown(confirm.Rect.ScreenCenter);
        game.Frames(2);
        Expect(game, faults, "held confirm", confirm, UiSkin.ButtonPressed);
        Assert.Empty(faults);
    }

    [Fact]
    public void TheMainScene_DrawsItsSkyMeadowAndCamp_NotFlatRectangles()
    {
        using var game = AtTheMainForm();

        var faults = new List<string>();
        foreach (var (name, sprite) in new[] { ("Sky", "Home/sky"), ("Ground", "Home/ground"), ("Camp", "Home/camp") })
        {
            var quad = GameObject.Find(name)?.GetComponent<QuadRenderer>();
            var art = GameSprites.World(sprite);
            if (quad is null || art is null || quad.Sprite != art)
            {
                faults.Add($"{name}: shows {quad?.Sprite?.Texture.Address ?? "no picture"}, not {sprite}");
                continue;
            }
            // Holding the right sprite does not prove it was rendered, so the frame's commands are
            // searched too. Texture and source rectangle must both match, because the texture
            // alone would also accept another region of the same image.
            bool drawn = false;
            foreach (ref readonly var c in game.Game.Engine.DrawList.Commands)
                drawn |= c.Texture == art.Texture && c.Source == art.Rect;
            if (!drawn)
                faults.Add($"{name}: {sprite} was not drawn this frame");
        }
        Assert.Empty(faults);
    }

    // A returning player's game, started and showing the main form.
    private GameDriver AtTheMainForm()
    {
        var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true });
        // The flag is stored before RunUntil steps the game towards the main form, so start-up
        // treats the fresh folder as a returning player's.
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        game.Frames(2);
        return game;
    }

    // The element's image shows the sprite, and this frame's UI draws draw that region inside it.
    private static void Expect(GameDriver game, List<string> faults, string what, UiElement element, string sprite)
    {
        var region = GameSprites.Ui(sprite);
        if (region is null)
        {
            faults.Add($"{what}: no {sprite} in the atlas");
            return;
        }
        if (element.GetComponent<Image>() is not { } image || image.Sprite != region)
        {
            faults.Add($"{what}: its image shows {element.GetComponent<Image>()?.Sprite?.Texture.Address ?? "no sprite"}, not {sprite}");
            return;
        }
        var bounds = element.Rect.ScreenBounds;
        // Turns the region's pixels into texture coordinates from 0 to 1: a region at X 100, 50
        // wide, in a texture 1000 wide spans 0.1 to 0.15.
        float u0 = region.Source.X / region.TextureSize.X, u1 = (region.Source.X + region.Source.Width) / region.TextureSize.X;
        float v0 = region.Source.Y / region.TextureSize.Y, v1 = (region.Source.Y + region.Source.Height) / region.TextureSize.Y;
        const float Slack = 2f;
        foreach (ref readonly var c in game.Game.Engine.DrawList.Ui.Commands)
        {
            if (c.Kind != UiDrawKind.Quad || c.Texture != region.Texture)
                continue;
            // Asks for containment, not equality, so a quad that draws only a piece of the sprite
            // still counts. Min and Max on Y accept either vertical order of the corners, and the
            // 1e-4 margin absorbs float rounding.
            bool inRegion = c.Uv0.X >= u0 - 1e-4f && c.Uv2.X <= u1 + 1e-4f && MathF.Min(c.Uv0.Y, c.Uv1.Y) >= v0 - 1e-4f && MathF.Max(c.Uv0.Y, c.Uv1.Y) <= v1 + 1e-4f;
            bool inside = c.P0.X >= bounds.XMin - Slack && c.P2.X <= bounds.XMax + Slack
                && MathF.Min(c.P0.Y, c.P1.Y) >= bounds.YMin - Slack && MathF.Max(c.P0.Y, c.P1.Y) <= bounds.YMax + Slack;
            // One fitting quad is enough; the fault below is added only when the whole list holds
            // none.
            if (inRegion && inside)
                return;
        }
        faults.Add($"{what}: nothing of {sprite} was drawn inside it");
    }
}
