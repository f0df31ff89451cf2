/*
 * Checks the flight of reward icons from a container to the counters of the top bar. ItemFly
 * starts a flight directly, while Hold stores an amount and blocks its counter until Animate turns
 * it into a flight. The tests advance the canvas in small time steps, and a recording TopBar and
 * Sounds note each arrival, final sync and sound. The shared manager gets its container, sound
 * player, bar and hold source in the constructor, before each test.
 */
using System.Buffers.Binary;
using System.Numerics;
using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.Tests.UI.Widgets;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Data.Assets;

public sealed class RewardFlightManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Pictures for three items only. A flight of another item has to manage without one.
    /// </summary>
    private readonly UiStatics _statics = new(new FakeAssetStore()
        .With(AssetPath.ItemTexturePath("gem"), Png())
        .With(AssetPath.ItemTexturePath("gold"), Png())
        .With(AssetPath.ItemTexturePath("stamina"), Png()));

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();
    private readonly UiCanvas _canvas = new(new Vector2(1080f, 1920f));
    private readonly TopBar _bar;
    private readonly Sounds _sounds = new();

    public RewardFlightManagerTests()
    {
        var container = _canvas.Root.AddChild("Resources");
        container.Rect.Stretch();
        container.SetActive(false);
        _bar = new TopBar(_canvas.Root);
        Mgr.ResourceContainer = container;
        Mgr.Sound = _sounds;
        Mgr.SetMainTopBar(_bar);
        Mgr.Holds = static () => null; // no user's grants: what flies is blocked on the manager alone
        _canvas.Update(0f, 0f, default);
    }

    public void Dispose()
    {
        _config.Dispose();
        _statics.Dispose();
        _testScope.Dispose();
    }

    private static RewardFlightManager Mgr => RewardFlightManager.Instance;

    /// <summary>
    /// A PNG header without pixel data, 33 bytes long, giving the texture a size of 64 by 64.
    /// </summary>
    private static Texture Png()
    {
        var png = new byte[33];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 64);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 64);
        return new Texture("icon.png", png);
    }

    /// <summary>
    /// Answers the picture loads already requested, then advances in steps of a sixtieth of a
    /// second, so 3 seconds is about 180 updates. Loads requested during those steps stay
    /// unanswered until the next call.
    /// </summary>
    private void Run(float seconds)
    {
        _statics.Store.Complete();
        // The container's host runs the flights with the canvas.
        for (float t = 0f; t < seconds; t += 1f / 60f)
            _canvas.Update(1f / 60f, 1f / 60f, default);
    }

    /// <summary>
    /// The icon count is the smaller of the amount and 20, each icon carries the whole-number
    /// share, and the last takes the rest. For 45 gold that is 20 icons: 45 / 20 gives 2 each, 19
    /// of them carry 38, and the last brings 7.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.Gold, 45, 20, 2, 7, RewardFlightManager.GoldSoundId)]
    [InlineData(ItemIds.Diamond, 3, 3, 1, 1, RewardFlightManager.OtherSoundId)]
    [InlineData(ItemIds.Vitality, 20, 20, 1, 1, RewardFlightManager.OtherSoundId)]
    public void Flight_SplitsTheCountOverAtMostTwentyIcons_AndTheBarEndsAtTheStoredAmount(int item, int count, int icons, int share, int last, int sound)
    {
        Mgr.ItemFly(item, count, null, null);
        Run(3f);
        Assert.Equal(icons, _bar.Landed.Count);
        Assert.All(_bar.Landed.Take(icons - 1), l => Assert.Equal((item, share), l));
        Assert.Equal((item, last), _bar.Landed[^1]);
        Assert.Equal(count, _bar.Landed.Sum(l => l.Share));
        Assert.Equal(Enumerable.Repeat(sound, icons), _sounds.Played);
        // Each icon plays its sound, but the bar is synced once for the whole flight.
        Assert.Equal(1, _bar.Syncs);
        Assert.Equal(0, Mgr.FlightCount);
    }

    [Fact]
    public void AnItemWithoutItsPicture_StillFlies_AsAChip_AndTheFlightEnds()
    {
        // No silver-key picture in the store: such a flight once waited for it for ever.
        Assert.True(Mgr.ItemFly(ItemIds.SilverKey, 4, null, null));
        Run(3f);

        Assert.Equal(4, _bar.Landed.Count);
        Assert.Equal(4, _bar.Landed.Sum(l => l.Share));
        Assert.Equal(0, Mgr.FlightCount);
        Assert.Equal(1, _bar.Syncs);
    }

    [Fact]
    public void AFlyingIcon_IsTheItemsAtlasSprite()
    {
        using var art = new AtlasOnDisk("""{ "sprites": { "Item/gold": { "page": "Assets/GameMain/Atlases/Item_0.png", "x": 2, "y": 2, "w": 48, "h": 48 } } }""")
            .Write("Assets/GameMain/Atlases/Item_0.png", UI.Widgets.WidgetKit.PngHeader(64, 64));
        GameSprites.Atlas = art.Load(this);

        Assert.True(Mgr.ItemFly(ItemIds.Gold, 5, null, null));
        // Long enough for icons to appear and short enough that some are still on their way, since
        // the check below looks at active ones.
        Run(0.5f);

        var images = new List<Image>();
        Mgr.ResourceContainer!.GetComponentsInChildren(images);
        var icons = images.Where(i => i.Element.Name == "flyObj" && i.Element.ActiveSelf).ToList();
        // Needed because Assert.All also passes on an empty list.
        Assert.NotEmpty(icons);
        Assert.All(icons, i => Assert.Same(GameSprites.Atlas.Ui("Item/gold"), i.Sprite));
    }

    [Fact]
    public void NothingToFly_SpawnsNothing_AndNeverSyncs()
    {
        // An amount of zero and an unknown item must both be turned away at the start. A flight
        // without icons would otherwise never see a landing to end it.
        Mgr.ItemFly(ItemIds.Gold, 0, null, null);
        Mgr.ItemFly(999999, 10, null, null); // no item row
        Run(2f);
        Assert.Empty(_bar.Landed);
        Assert.Empty(_sounds.Played);
        Assert.Equal(0, _bar.Syncs);
        Assert.Equal(0, Mgr.FlightCount); // nothing is left waiting to fly
    }

    [Fact]
    public void Animate_FliesTheHeldGold_AndClearsEveryBlockWhenItLands()
    {
        Mgr.Hold(ItemIds.Gold, 100, holdForFly: true);
        Mgr.Hold(ItemIds.Diamond, 5, holdForFly: true);
        // Ends the block but not the held amount, which stays at 5 and not 10, as the landed sum
        // at the end shows.
        Mgr.Hold(ItemIds.Diamond, 5, holdForFly: false); // a later grant without the hold ends the gem block
        Assert.True(Mgr.BlockGold);
        Assert.False(Mgr.BlockGem);

        Mgr.Animate();
        // Animate moves the held gold into the flight at once, so count and block are cleared
        // before any icon lands.
        Assert.Equal(0, Mgr.BlockedGoldCount);
        Assert.False(Mgr.BlockGold);
        // Set by hand although no stamina is flying, to show that a landing clears all three
        // blocks and not just those of the items in flight.
        Mgr.BlockPower = true;
        Run(3f);
        Assert.Equal(100, _bar.Landed.Where(l => l.Item == ItemIds.Gold).Sum(l => l.Share));
        Assert.False(Mgr.BlockPower);
        Assert.Equal(5, _bar.Landed.Where(l => l.Item == ItemIds.Diamond).Sum(l => l.Share)); // the held count still flies
    }

    [Fact]
    public void Animate_WithNoContainerToFlyFrom_EndsTheHoldsAndRepaintsTheBar()
    {
        // Without a container no flight can start, so no landing would ever lift the blocks.
        // Animate has to clear them itself and sync the bar.
        Mgr.ResourceContainer = null;
        Mgr.Hold(ItemIds.Gold, 100, holdForFly: true);
        Mgr.Hold(ItemIds.Diamond, 5, holdForFly: true);
        Mgr.Hold(ItemIds.Vitality, 10, holdForFly: true);

        Mgr.Animate();

        Assert.Equal((false, false, false), (Mgr.BlockGem, Mgr.BlockGold, Mgr.BlockPower));
        Assert.Equal((0, 0, 0), (Mgr.BlockedGemCount, Mgr.BlockedGoldCount, Mgr.BlockedPowerCount));
        Assert.Equal(1, _bar.Syncs); // the stored amounts show at once, not when a flight that never starts lands
        Assert.Equal(0, Mgr.FlightCount);
    }

    [Fact]
    public void Animate_WithNoTopBar_KeepsTheHolds_UntilABarCanShowThem()
    {
        // A separate manager, because the shared one was given a bar in the constructor. It has a
        // container, so the missing bar is the only thing that holds the flight back.
        var mgr = new RewardFlightManager { ResourceContainer = Mgr.ResourceContainer, Holds = static () => null };
        mgr.Hold(ItemIds.Gold, 100, holdForFly: true);

        mgr.Animate();
        // Block and amount both remain, so the second Animate below, with a bar set, can still fly
        // the 100 gold.
        Assert.Equal((true, 100), (mgr.BlockGold, mgr.BlockedGoldCount));

        mgr.SetMainTopBar(_bar);
        mgr.Animate();
        Assert.Equal((false, 0), (mgr.BlockGold, mgr.BlockedGoldCount));
        Assert.Equal(1, mgr.FlightCount);
    }

    [Fact]
    public void Animate_TakesTheHoldsTheUserManagersGrantsLeft_Once()
    {
        var holds = new RewardFlyHolds();
        holds.Set(ItemIds.Gold, true, 100);
        Mgr.Holds = () => holds;
        Mgr.Animate();
        // The first call takes the amount out of the holds and resets them, so this one finds
        // nothing. The sum must be 100, not 200.
        Mgr.Animate();
        Run(3f);
        Assert.Equal(100, _bar.Landed.Sum(l => l.Share));
        Assert.Equal((false, 0), (holds.BlockGold, holds.HeldGold));
    }

    [Fact]
    public void InputUnderTheContainer_StaysBlockedUntilAfterTheLastStart()
    {
        Mgr.ItemFly(ItemIds.Gold, 5, null, null);
        Run(0.1f);
        // A second flight about 0.1 seconds after the first extends the input block. It still
        // holds 0.25 seconds after this start and is gone about 0.1 seconds later, long before the
        // icons land.
        Mgr.ItemFly(ItemIds.Gold, 5, null, null);
        Run(0.25f);
        Assert.True(Mgr.IsInputBlocked);
        Assert.True(Mgr.ResourceContainer!.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Run(0.1f);
        Assert.False(Mgr.IsInputBlocked);
        Assert.False(Mgr.ResourceContainer!.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void IconsLand_OnTheCounter_OrWhereItWasWhenItIsGone()
    {
        // With the counter destroyed TargetOf returns null, so the flight has to aim at
        // FallbackPosition.
        _bar.Gold.Destroy();
        Mgr.ItemFly(ItemIds.Gold, 1, null, null);
        _statics.Store.Complete();
        // One update by hand makes the icon exist as the container's first child, so the test can
        // keep hold of it while it flies.
        Mgr.Update(1f / 60f);
        var icon = Mgr.ResourceContainer!.GetChild(0);
        Run(1.2f);
        // The fallback is a screen position and the icon's is relative to the container, so it is
        // converted before the comparison, which is to one decimal place.
        Mgr.ResourceContainer.Rect.ScreenToLocal(_bar.FallbackPosition(ItemIds.Gold), out var expected);
        Assert.Equal(expected.X, icon.Rect.AnchoredPosition.X, 1);
        Assert.Single(_bar.Landed);
    }

    /// <summary>
    /// The X values 2, 60 and 120 identify the entries in the manifest below. Item/weapon_0 at 200
    /// is a decoy: equipment looked up in the wrong folder would find it and fail the test.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.Gold, 2f)]
    [InlineData(11001, 60f)] // equipment wears its Equip/ picture, not an Item/ one of the same name
    [InlineData(1601, 120f)]
    public void FlyingIcons_WearTheAtlasPictureOfTheItemsOwnFolder(int item, float regionX)
    {
        string content = Directory.CreateTempSubdirectory("swarmfall-fly-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "Assets/GameMain/Atlases"));
            File.WriteAllText(Path.Combine(content, SpriteAtlas.ManifestAddress), """
                { "sprites": {
                    "Item/gold": { "page": "Assets/GameMain/Atlases/Icons_0.png", "x": 2, "y": 2, "w": 48, "h": 48 },
                    "Item/weapon_0": { "page": "Assets/GameMain/Atlases/Icons_0.png", "x": 200, "y": 2, "w": 48, "h": 48 },
                    "Equip/weapon_0": { "page": "Assets/GameMain/Atlases/Icons_0.png", "x": 60, "y": 2, "w": 48, "h": 48 },
                    "Hero/hero_1601": { "page": "Assets/GameMain/Atlases/Icons_0.png", "x": 120, "y": 2, "w": 48, "h": 48 }
                } }
                """);
            File.WriteAllBytes(Path.Combine(content, "Assets/GameMain/Atlases/Icons_0.png"), WidgetKit.PngHeader(256, 64));
            GameSprites.Atlas = GameSprites.Load(new AssetSystem(content), this);

            Assert.True(Mgr.ItemFly(item, 1, null, null));
            // The store is never told to complete here, so the picture has to come from the atlas
            // within this single update.
            Mgr.Update(1f / 60f);

            var image = Mgr.ResourceContainer!.GetChild(0).GetComponent<Image>()!;
            Assert.Equal(regionX, image.Sprite!.Source.X);
            // White leaves the picture untinted.
            Assert.Equal(Color.White, image.Color);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Stands in for the real bar and records what the manager tells it: the share of each arriving
    /// icon and the number of syncs.
    /// </summary>
    private sealed class TopBar : IFlyTopBar
    {
        public TopBar(UiElement root)
        {
            Gold = root.AddChild("Gold");
            Gold.Rect.SizeDelta = new Vector2(80f, 80f);
            Gold.Rect.AnchoredPosition = new Vector2(300f, 850f);
        }

        public UiElement Gold { get; }

        public List<(int Item, int Share)> Landed { get; } = [];

        public int Syncs { get; private set; }

        /// <summary>
        /// Only gold has a counter element, and only while it isn't destroyed. Every other item
        /// gets null and so flies to its fallback position.
        /// </summary>
        public UiElement? TargetOf(int itemId) => itemId == ItemIds.Gold && !Gold.IsDestroyed ? Gold : null;

        /// <summary>
        /// Differs from where the Gold element sits, so a test can tell which of the two an icon
        /// flew to.
        /// </summary>
        public Vector2 FallbackPosition(int itemId) => itemId == ItemIds.Gold ? new Vector2(100f, 50f) : Vector2.Zero;

        public void OnIconArrived(int itemId, int share) => Landed.Add((itemId, share));

        public void SyncData() => Syncs++;
    }

    /// <summary>
    /// Records the sound ids in playing order and ignores the timing arguments.
    /// </summary>
    private sealed class Sounds : IUISoundPlayer
    {
        public List<int> Played { get; } = [];

        public void PlayUI(int soundId, int second, float delay) => Played.Add(soundId);
        public void FreeSound(int soundId) { }
    }
}
