/*
 * Checks that an item cell draws its icon from the atlas page, and what it shows when that page
 * cannot be loaded. Both tests start the game, wait for the main form, open the reward panel with
 * 100 gold and examine the ItemBox in it. They look at two levels: the sprite the box holds, and
 * the texture coordinates that reach the engine's UI draw list, gathered by Drawn and compared by
 * Near.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

public sealed class AtlasArtScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-atlas-").FullName;

    /// <summary>
    /// Deleting the data folder also removes the content copy that the second test makes inside it.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    private const int GoldItem = 2;

    [Fact]
    public void ARewardOfGold_DrawsTheCoinFromItsAtlasPage_InsteadOfTheNameStandIn()
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true });
        // The data folder is new, so the first-run flag is cleared before the test runs any frames
        // and waits for the main form.
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        Assert.True(GameSprites.Atlas.Contains("Item/gold"), "the desktop build's content has no atlas with the coin");

        // Opens the panel directly with one reward, so no battle or purchase is needed to reach an
        // item cell.
        Assert.True(RewardPanelLogic.OnOpen([(GoldItem, 100)], 0, null, GameEntry.Framework.UI));
        // The panel may be open before its cell exists, so the wait covers both.
        Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is { } panel && panel.GetComponentInChildren<ItemBox>() is not null), "the reward panel never showed its cell");
        game.Frames(40); // opening animation

        var box = game.Find("RewardPanelLogic")!.GetComponentInChildren<ItemBox>()!;
        Assert.Equal("Assets/GameMain/Atlases/Item_0.png", box.ShownIcon?.Sprite?.Texture.Address);
        // A box without a placeholder passes as well; only an active one fails.
        Assert.False(box.Placeholder?.Element.ActiveSelf ?? false, "the name stand-in still covers the coin");
        var region = GameSprites.Atlas.Ui("Item/gold")!;
        var drawn = Drawn(game, region.Texture);
        // Uv turns a position from 0 to 1 within the region into page coordinates. A drawn corner
        // at (0, 1) or (1, 1) ties the drawing to the coin's region and not just to the page it
        // shares with other sprites; either corner is enough.
        Assert.Contains(drawn, uv => Near(uv, region.Uv(0f, 1f)) || Near(uv, region.Uv(1f, 1f)));

        // The page says what it is and how to leave it, and a tap takes the player back to the main form.
        var labels = GameDriver.Labels(game.Find("RewardPanelLogic")!);
        Assert.Contains("Rewards", labels);
        Assert.Contains("Tap to close", labels);
        game.Tap("Close");
        Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is null), "a tap did not close the reward page");
    }

    [Fact]
    public void AnItemPageThatFailsToLoad_ShowsTheFallbackPictureInItsCells_AndIsLoggedOnce()
    {
        // The page is damaged in a private copy, because the built content is the common source
        // for the other tests.
        string content = CopyOfTheBuiltContent();
        File.WriteAllBytes(Path.Combine(content, "Assets", "GameMain", "Atlases", "Item_0.png"), [0x89, 0x50, 0x4E, 0x47]); // cut off inside its header
        using var game = new GameDriver(_dataPath, content, startup: new StartupOptions { AutoStart = true });
        game.AllowErrors("page 'Assets/GameMain/Atlases/Item_0.png' did not load");
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "a broken atlas page kept the main form from opening");

        Assert.True(RewardPanelLogic.OnOpen([(GoldItem, 100)], 0, null, GameEntry.Framework.UI));
        Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is { } panel && panel.GetComponentInChildren<ItemBox>() is not null), "the reward panel never showed its cell");
        // Draws the cell over many frames, so that a message logged on each draw would show up in
        // the count below.
        game.Frames(120);

        var box = game.Find("RewardPanelLogic")!.GetComponentInChildren<ItemBox>()!;
        var fallback = GameSprites.Fallback;
        Assert.NotNull(fallback);
        // Compares by reference: the box must hold the shared fallback sprite itself.
        Assert.Same(fallback, box.ShownIcon?.Sprite);
        Assert.Contains(Drawn(game, fallback.Texture), uv => Near(uv, fallback.Uv(0f, 1f)) || Near(uv, fallback.Uv(1f, 1f)));
        // Lines naming the page and lines naming a sprite under 'Item/ are counted together, so a
        // separate complaint about the coin would break the limit of one.
        var lines = game.LogText.Split('\n');
        // Once at start-up, not again however many frames the cell is drawn.
        Assert.Single(lines, l => l.Contains("Item_0.png", StringComparison.Ordinal) || l.Contains("'Item/", StringComparison.Ordinal));
        Assert.StartsWith("[Error] assets:", lines.Single(l => l.Contains("Item_0.png", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Mirrors the built content under the data folder, keeping relative paths so that the game
    /// finds its files as usual. File.Copy refuses to overwrite, so this can run only once for each
    /// data folder.
    /// </summary>
    private string CopyOfTheBuiltContent()
    {
        string to = Path.Combine(_dataPath, "content");
        foreach (string file in Directory.EnumerateFiles(GameDriver.ContentPath, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(GameDriver.ContentPath, file));
            // Does nothing when the folder exists, so it can be called for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    // Texture coordinates of every UI corner drawn from the page this frame.
    private static List<System.Numerics.Vector2> Drawn(GameDriver game, Swarmfall.Engine.Rendering.Texture page)
    {
        var uvs = new List<System.Numerics.Vector2>();
        foreach (ref readonly var cmd in game.Game.Engine.DrawList.Ui.Commands)
        {
            // Matches the texture by reference, then takes the four corners of the command. An
            // empty result means that nothing was drawn from the page.
            if (ReferenceEquals(cmd.Texture, page))
                uvs.AddRange([cmd.Uv0, cmd.Uv1, cmd.Uv2, cmd.Uv3]);
        }
        return uvs;
    }

    /// <summary>
    /// Allows for rounding: 0.001 is about one pixel on a page 1000 pixels wide.
    /// </summary>
    private static bool Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1e-3f;
}
