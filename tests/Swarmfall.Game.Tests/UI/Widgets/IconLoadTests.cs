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
        Png("Item/new.png", 32);
        using var host = new EngineHost(EngineOptions.Headless(contentPath: _content));
        var image = new UiElement("Icon").AddComponent<Image>();
        var services = new GameItemSlotServices();
        var owner = new object();

        services.LoadIcon(owner, image, "Item/old.png");
        services.LoadIcon(owner, image, "Item/new.png");
        for (int i = 0; i < 200 && !(host.Assets.IsLoaded<Texture>("Item/old.png") && image.Sprite is not null); i++)
        {
            Thread.Sleep(5);
            host.RunFrame();
        }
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
