using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.Tests.UI.Widgets;

namespace Swarmfall.Game.Tests.Data.Assets;

public sealed class GameSpritesTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly string _content = Directory.CreateTempSubdirectory("swarmfall-sprites-").FullName;
    private readonly UiStatics _statics;
    private readonly LogRecorder _log = new();

    public GameSpritesTests()
    {
        _statics = new UiStatics(new FakeAssetStore().With(AssetPath.TexturePath("Skill/loose"), LoosePng()));
        Write(SpriteAtlas.ManifestAddress, """
            { "sprites": {
                "Item/gold": { "page": "Assets/GameMain/Atlases/Item_0.png", "x": 2, "y": 2, "w": 48, "h": 48 },
                "Skill/weapon_pistol": { "page": "Assets/GameMain/Atlases/Skill_0.png", "x": 2, "y": 2, "w": 128, "h": 128 },
                "UI/panel": { "page": "Assets/GameMain/Atlases/Skill_0.png", "x": 2, "y": 134, "w": 96, "h": 96, "slice": [24, 24, 24, 24] }
            } }
            """);
        Write("Assets/GameMain/Atlases/Item_0.png", WidgetKit.PngHeader(64, 64));
        Write("Assets/GameMain/Atlases/Skill_0.png", WidgetKit.PngHeader(256, 256));
        GameSprites.Atlas = GameSprites.Load(new AssetSystem(_content), this);
    }

    public void Dispose()
    {
        _log.Dispose();
        _statics.Dispose();
        Directory.Delete(_content, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void AMissingName_IsNull_AndWarnedOncePerRun_HoweverOftenItIsAsked()
    {
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Null(GameSprites.Ui("Item/nope"));
            Assert.Null(GameSprites.World("Item/nope"));
            Assert.Null(GameSprites.Ui("Hero/other"));
        }
        Assert.NotNull(GameSprites.Ui("Item/gold"));

        var warnings = _log.Messages("assets").Where(m => m.StartsWith("No sprite", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Item/nope'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Skill/weapon_pistol", "Assets/GameMain/Atlases/Skill_0.png", 2f)]
    [InlineData("Skill/loose", "loose", 0f)] // no SVG for it yet: the loose texture still serves
    public void SetImageSprite_AndLoadSpriteSync_TakeTheAtlasSpriteBeforeALooseTexture(string name, string texture, float regionX)
    {
        var image = new UiElement("icon").AddComponent<Image>();
        bool called = false;

        AddressableAssetLoader.Instance.SetImageSprite(this, image, name, _ => called = true);
        _statics.Store.Complete();
        var sync = AddressableAssetLoader.Instance.LoadSpriteSync(this, name);

        Assert.True(called);
        Assert.Equal(texture, image.Sprite!.Texture.Address);
        Assert.Equal(regionX, image.Sprite.Source.X);
        Assert.Equal(texture, sync!.Texture.Address);
    }

    [Fact]
    public void AnItemIcon_IsTheSpriteOfItsTexturePathName()
    {
        string? name = GameSprites.NameOf(AssetPath.ItemTexturePath("gold"));

        Assert.Equal("Item/gold", name);
        Assert.Equal(new UiRect(2, 2, 48, 48), GameSprites.Ui(name!)!.Source);
        Assert.Null(GameSprites.NameOf("Assets/GameMain/Sounds/hit.wav"));
    }

    [Fact]
    public void ASlicedSprite_KeepsItsBorders()
    {
        Assert.Equal(new UiBorder(24, 24, 24, 24), GameSprites.Ui("UI/panel")!.Border);
    }

    [Theory]
    [InlineData("{ \"sprites\": 3 }")]
    [InlineData("]")]
    public void ABrokenManifest_GivesAnEmptyAtlasAndAnError_NotACrash(string manifest)
    {
        Write(SpriteAtlas.ManifestAddress, manifest);

        var atlas = GameSprites.Load(new AssetSystem(_content), this);

        Assert.Empty(atlas.Names);
        Assert.Contains(_log.Errors, e => e.Contains(SpriteAtlas.ManifestAddress, StringComparison.Ordinal));
    }

    private void Write(string address, string text) => Write(address, System.Text.Encoding.UTF8.GetBytes(text));

    private void Write(string address, byte[] bytes)
    {
        string path = Path.Combine(_content, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static Swarmfall.Engine.Rendering.Texture LoosePng() => new("loose", WidgetKit.PngHeader(8, 8));
}
