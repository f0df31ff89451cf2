/*
 * Checks how sprite names turn into pictures: from the atlas first, then from a loose texture, and
 * from a fallback picture when a file can't be read. The constructor writes a small content folder
 * with a manifest and pages, loads it and installs the result as the static GameSprites.Atlas,
 * which the lookups and the asset loader then use. Most cases repeat a lookup as drawing code
 * would each frame, and count log messages to show that a fault is reported once.
 */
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
    private readonly AtlasOnDisk _content;
    private readonly UiStatics _statics;
    private readonly LogRecorder _log = new();

    public GameSpritesTests()
    {
        // The loose texture lives in the fake store only and has no manifest entry, so a request
        // for it has to get past the atlas.
        _statics = new UiStatics(new FakeAssetStore().With(AssetPath.TexturePath("Skill/loose"), LoosePng()));
        // Hero/lost has a valid entry, but its page holds bytes that are no PNG, so the name is
        // known while its picture is not. UI/fallback is the region shown in its place.
        // Skill/broken has no entry at all, only an unreadable loose file.
        _content = new AtlasOnDisk("""
            { "sprites": {
                "Item/gold": { "page": "Assets/GameMain/Atlases/Item_0.png", "x": 2, "y": 2, "w": 48, "h": 48 },
                "Skill/weapon_pistol": { "page": "Assets/GameMain/Atlases/Skill_0.png", "x": 2, "y": 2, "w": 128, "h": 128 },
                "UI/panel": { "page": "Assets/GameMain/Atlases/Skill_0.png", "x": 2, "y": 134, "w": 96, "h": 96, "slice": [24, 24, 24, 24] },
                "UI/fallback": { "page": "Assets/GameMain/Atlases/Skill_0.png", "x": 100, "y": 134, "w": 64, "h": 64 },
                "Hero/lost": { "page": "Assets/GameMain/Atlases/Hero_0.png", "x": 2, "y": 2, "w": 128, "h": 128 }
            } }
            """)
            .Write("Assets/GameMain/Atlases/Item_0.png", WidgetKit.PngHeader(64, 64))
            .Write("Assets/GameMain/Atlases/Skill_0.png", WidgetKit.PngHeader(256, 256))
            .Write("Assets/GameMain/Atlases/Hero_0.png", "truncated"u8.ToArray())
            .Write(AssetPath.TexturePath("Skill/broken"), "not a png"u8.ToArray());
        GameSprites.Atlas = _content.Load(this);
    }

    public void Dispose()
    {
        _log.Dispose();
        _statics.Dispose();
        _content.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void AMissingName_IsNull_AndWarnedOncePerRun_HoweverOftenItIsAsked()
    {
        // Nine failing lookups over two names must give two warnings. Asking for Item/nope through
        // both Ui and World still counts as one name.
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

    /// <summary>
    /// The region's X tells the sources apart: 2 is the sprite's place on its atlas page, 0 the
    /// left edge of a loose texture used whole.
    /// </summary>
    [Theory]
    [InlineData("Skill/weapon_pistol", "Assets/GameMain/Atlases/Skill_0.png", 2f)]
    [InlineData("Skill/loose", "loose", 0f)] // no SVG for it yet: the loose texture still serves
    public void SetImageSprite_AndLoadSpriteSync_TakeTheAtlasSpriteBeforeALooseTexture(string name, string texture, float regionX)
    {
        var image = new UiElement("icon").AddComponent<Image>();
        bool called = false;

        AddressableAssetLoader.Instance.SetImageSprite(this, image, name, _ => called = true);
        // Lets the store answer the loose texture's request; without it that row would have
        // neither sprite nor callback.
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
        // NameOf turns a texture path back into the sprite name used as atlas key, and gives null
        // for a path that is no texture, such as the sound below.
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

    [Fact]
    public void ASpriteWhosePageFailed_ShowsTheFallback_WarnedOnce()
    {
        for (int frame = 0; frame < 3; frame++)
        {
            // The rectangle is that of UI/fallback, not the 2, 2, 128, 128 listed for Hero/lost.
            // Interface and world lookups share the one warning.
            Assert.Equal(new UiRect(100, 134, 64, 64), GameSprites.Ui("Hero/lost")?.Source);
            Assert.Equal(new Swarmfall.Engine.Rendering.RectangleF(100, 134, 64, 64), GameSprites.World("Hero/lost")?.Rect);
        }

        Assert.Single(_log.Messages("assets"), m => m.Contains("'Hero/lost'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableLooseTexture_ShowsTheFallback_AMissingOneLeavesTheStandIn_AndNeitherThrowsOrRepeatsItsLog()
    {
        // Reads the real folder instead of the fake store, because the difference between an
        // unreadable file and an absent one comes from the engine's own loading.
        var store = new AssetSystem(_content.ContentPath);
        var loads = new AnsweredLoads(new EngineAssetStore(store));
        AddressableAssetLoader.Instance.Store = loads;
        var broken = new UiElement("broken").AddComponent<Image>();
        var missing = new UiElement("missing").AddComponent<Image>();

        for (int shown = 0; shown < 3; shown++)
        {
            AddressableAssetLoader.Instance.SetImageSprite(this, broken, "Skill/broken");
            AddressableAssetLoader.Instance.SetImageSprite(this, missing, "Skill/none");
            // Answers arrive from background loading and are delivered by pumping, so each round
            // waits for both before it looks at the results.
            loads.PumpUntilAnswered(store.PumpCompletions);
            Assert.Equal(GameSprites.Fallback, AddressableAssetLoader.Instance.LoadSpriteSync(this, "Skill/broken"));
            Assert.Null(AddressableAssetLoader.Instance.LoadSpriteSync(this, "Skill/none"));
        }

        Assert.Same(GameSprites.Fallback, broken.Sprite);
        Assert.Null(missing.Sprite);
        // Each round asks for the broken texture twice, in the background and directly, so six
        // attempts must leave one error. The missing texture is likewise logged once.
        Assert.Single(_log.Errors, e => e.Contains("Skill/broken", StringComparison.Ordinal));
        Assert.Single(_log.Messages("assets"), m => m.Contains("fallback picture", StringComparison.Ordinal));
        Assert.Single(_log.Messages("assets"), m => m.StartsWith("Load of", StringComparison.Ordinal) && m.Contains("Skill/none", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first manifest is valid JSON with a number where the sprite table belongs; the second
    /// isn't JSON. Both must end in an empty atlas.
    /// </summary>
    [Theory]
    [InlineData("{ \"sprites\": 3 }")]
    [InlineData("]")]
    public void ABrokenManifest_GivesAnEmptyAtlasAndAnError_NotACrash(string manifest)
    {
        // Replaces the manifest the constructor wrote; the next Load reads the folder anew.
        _content.Write(SpriteAtlas.ManifestAddress, System.Text.Encoding.UTF8.GetBytes(manifest));

        var atlas = _content.Load(this);

        Assert.Empty(atlas.Names);
        Assert.Contains(_log.Errors, e => e.Contains(SpriteAtlas.ManifestAddress, StringComparison.Ordinal));
    }

    private static Swarmfall.Engine.Rendering.Texture LoosePng() => new("loose", WidgetKit.PngHeader(8, 8));
}
