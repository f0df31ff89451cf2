/*
 * Checks that when one owner asks for two icons in turn, the image ends up with the second,
 * whatever order the loads finish in. It writes two PNG files to a temporary content folder, runs
 * a headless engine host over it and steps frames until both textures are loaded. The host is
 * disposed when the test method ends, before Dispose deletes the folder.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class IconLoadTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _content = Directory.CreateTempSubdirectory("swarmfall-icons-").FullName;

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ALaterRequest_Wins_WhicheverLoadFinishesLast()
    {
        Png("Item/old.png", 16);
        // The two sizes differ so that the texture's width tells which icon was applied.
        Png("Item/new.png", 32);
        using var host = new EngineHost(EngineOptions.Headless(contentPath: _content));
        var image = new UiElement("Icon").AddComponent<Image>();
        var services = new GameItemSlotServices();
        var owner = new object();

        services.LoadIcon(owner, image, "Item/old.png");
        services.LoadIcon(owner, image, "Item/new.png");
        // Both loads answer before the check, in whichever order the loading threads finish them.
        for (int frames = 0; !(host.Assets.IsLoaded<Texture>("Item/old.png") && host.Assets.IsLoaded<Texture>("Item/new.png")); frames++)
        {
            Assert.True(frames < 100_000, "the icon loads never answered");
            Thread.Sleep(1);
            host.RunFrame();
        }
        // One more frame, so that an answer delivered after the loads complete still reaches the
        // image before the checks.
        host.RunFrame();

        Assert.Equal("Item/new.png", image.Element.GetComponent<ImageData>()!.SpriteAssetName);
        Assert.Equal(32, image.Sprite!.Texture.Width);
    }

    private void Png(string address, int size)
    {
        var path = Path.Combine(_content, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, WidgetKit.PngHeader(size, size));
    }
}
