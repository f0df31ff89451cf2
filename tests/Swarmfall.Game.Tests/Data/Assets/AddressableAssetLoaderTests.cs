/*
 * Checks the shared asset loader: which of several image requests wins, what an owner's release
 * destroys, and what a failed load yields. A fake store holds two textures and one prefab and
 * answers background loads only when Complete is called, so each test decides what happens between
 * request and answer. Log output goes into a list, since a warning is often the only visible
 * result.
 */
using System.Buffers.Binary;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Tests.UI;

namespace Swarmfall.Game.Tests.Data.Assets;

public sealed class AddressableAssetLoaderTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly UiStatics _statics = new(new FakeAssetStore()
        .With(AssetPath.TexturePath("a"), Png("a"))
        .With(AssetPath.TexturePath("b"), Png("b"))
        .With("Assets/GameMain/UI/UIItems/Cell.prefab", new UiElement("Cell")));

    private readonly List<string> _warnings = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was active
    /// before Capture replaces it, and Dispose can put it back.
    /// </summary>
    private readonly ILogSink? _previousSink = Log.Sink;

    public AddressableAssetLoaderTests() => Log.Sink = new Capture(_warnings);

    public void Dispose()
    {
        Log.Sink = _previousSink;
        _statics.Dispose();
        _testScope.Dispose();
    }

    private static AddressableAssetLoader Loader => AddressableAssetLoader.Instance;

    private FakeAssetStore Store => _statics.Store;

    /// <summary>
    /// Builds only the start of a PNG: 8 signature bytes and a 25-byte IHDR chunk, 33 in all. Width
    /// and height, both 8, sit big-endian at offsets 16 and 20; there is no pixel data.
    /// </summary>
    private static Texture Png(string name)
    {
        var png = new byte[33];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 8);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 8);
        return new Texture(name, png);
    }

    [Fact]
    public void SetImageSprite_ANewerRequestWins_EvenWhenTheOlderArrivesLast()
    {
        var image = new UiElement("icon").AddComponent<Image>();
        Loader.SetImageSprite(this, image, "b");
        Store.Complete(); // b lands first…
        Loader.SetImageSprite(this, image, "a");
        Loader.SetImageSprite(this, image, "b"); // …then a is asked for and replaced by b again
        Store.Complete();
        // The last request was for b, so the answer for a must be dropped, with a warning that
        // names it, whatever order the two arrive in.
        Assert.Equal("b", image.Sprite!.Texture.Address);
        Assert.Contains(_warnings, w => w.Contains("'a'", StringComparison.Ordinal));
    }

    [Fact]
    public void SetImageSprite_OnADestroyedImage_OnlyWarns()
    {
        var image = new UiElement("icon").AddComponent<Image>();
        Loader.SetImageSprite(this, image, "a");
        // Destroyed between request and answer, so the loader has to notice it when the texture
        // arrives, not when it is asked for.
        image.Element.Destroy();
        Store.Complete();
        Assert.Contains(_warnings, w => w.EndsWith("' Image Component is Null", StringComparison.Ordinal));
    }

    [Fact]
    public void ReleaseOwner_DestroysItsInstancesOnly_AndReleasesEveryLoad()
    {
        var parent = new UiElement("list");
        var mine = Loader.SpawnInstanceSync(this, "Assets/GameMain/UI/UIItems/Cell.prefab", parent)!;
        // Same parent but another owner, which shows that release goes by owner and not by place
        // in the element tree.
        var theirs = Loader.SpawnInstanceSync(parent, "Assets/GameMain/UI/UIItems/Cell.prefab", parent)!;
        Loader.LoadAssetSync<Texture>(this, AssetPath.TexturePath("a"));
        Loader.LoadAssetSync<Texture>(this, AssetPath.TexturePath("a"));
        // One spawned instance and two loads of the same texture: repeated loads of one address
        // count separately.
        Assert.Equal(3, Loader.LoadCount(this));

        Loader.ReleaseOwner(this);
        Loader.ReleaseOwner(this); // again: nothing left
        Loader.ReleaseOwner(new object()); // never loaded anything
        Assert.True(mine.IsDestroyed);
        Assert.False(theirs.IsDestroyed);
        Assert.Equal(0, Loader.LoadCount(this));
        // The store sees a single release for this owner although ReleaseOwner ran twice.
        Assert.Single(Store.Released, o => ReferenceEquals(o, this));
    }

    [Fact]
    public void FailedLoads_GiveNothing_AndCallNothing()
    {
        bool called = false;
        Loader.LoadAsset<Texture>(this, "Assets/GameMain/Textures/none.png", _ => called = true);
        Store.Complete();
        // A failed background load doesn't call back with null; it leaves the callback out and
        // only logs.
        Assert.False(called);
        Assert.Null(Loader.LoadAssetSync<Texture>(this, "Assets/GameMain/Textures/none.png"));
        Assert.Null(Loader.SpawnInstanceSync(this, "Assets/GameMain/UI/UIItems/None.prefab", new UiElement("p")));
        Assert.Contains(_warnings, w => w == "LoadAssetAsync Assets/GameMain/Textures/none.png failed!");
    }

    /// <summary>
    /// Keeps the message text alone, so the assertions can't tell level or channel apart.
    /// </summary>
    private sealed class Capture(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string channel, string message) => lines.Add(message);
    }
}
