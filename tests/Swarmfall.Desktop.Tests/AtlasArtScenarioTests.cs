using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Procedures;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

public sealed class AtlasArtScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-atlas-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    private const int GoldItem = 2;

    [Fact]
    public void ARewardOfGold_DrawsTheCoinFromItsAtlasPage_InsteadOfTheNameStandIn()
    {
        using var game = new GameDriver(_dataPath);
        StartupOptions.AutoStart = true;
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        Assert.True(GameSprites.Atlas.Contains("Item/gold"), "the desktop build's content has no atlas with the coin");

        Assert.True(RewardPanelLogic.OnOpen([(GoldItem, 100)], 0, null));
        Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is { } panel && panel.GetComponentInChildren<ItemBox>() is not null), "the reward panel never showed its cell");
        game.Frames(40); // opening animation

        var box = game.Find("RewardPanelLogic")!.GetComponentInChildren<ItemBox>()!;
        Assert.Equal("Assets/GameMain/Atlases/Item_0.png", box.ShownIcon?.Sprite?.Texture.Address);
        Assert.False(box.Placeholder?.Element.ActiveSelf ?? false, "the name stand-in still covers the coin");
        var region = GameSprites.Atlas.Ui("Item/gold")!;
        var drawn = Drawn(game, region.Texture);
        Assert.Contains(drawn, uv => Near(uv, region.Uv(0f, 1f)) || Near(uv, region.Uv(1f, 1f)));
    }

    // Texture coordinates of every UI corner drawn from the page this frame.
    private static List<System.Numerics.Vector2> Drawn(GameDriver game, Swarmfall.Engine.Rendering.Texture page)
    {
        var uvs = new List<System.Numerics.Vector2>();
        foreach (ref readonly var cmd in game.Game.Engine.DrawList.Ui.Commands)
        {
            if (ReferenceEquals(cmd.Texture, page))
                uvs.AddRange([cmd.Uv0, cmd.Uv1, cmd.Uv2, cmd.Uv3]);
        }
        return uvs;
    }

    private static bool Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1e-3f;
}
