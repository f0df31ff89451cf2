/*
 * Checks how the asset system shares loaded assets between owners, delivers asynchronous loads and
 * refuses bad addresses. An asset is held by the owner objects that asked for it and is released
 * when the last of them goes. Asynchronous results arrive while the host runs frames, so the tests
 * step it until no load is pending. Each test writes its files into the content folder of its own
 * host.
 */
using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Tests.Assets;

public sealed class AssetSystemTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ReleasingOneOwner_KeepsAssetsOthersStillHold()
    {
        using var host = new TestHost();
        Write(host, "ui/a.png", TestImages.Png1x1);
        var assets = host.Host.Assets;
        var formA = new object();
        var formB = new object();

        var first = assets.LoadTexture(formA, "ui/a.png");
        var second = assets.LoadTexture(formB, "ui/a.png");
        Assert.Same(first, second);
        Assert.Equal(1, first.Width);
        // Both loads return the same texture, but each owner counts as one reference.
        Assert.Equal(2, assets.ReferenceCount<Texture>("ui/a.png"));

        assets.ReleaseOwner(formA);
        Assert.False(first.IsReleased);
        assets.ReleaseOwner(formB);
        Assert.True(first.IsReleased);
        Assert.False(assets.IsLoaded<Texture>("ui/a.png"));
    }

    [Fact]
    public void AsyncLoad_CompletesOnALaterFrame_AndIsDroppedIfTheOwnerWentFirst()
    {
        using var host = new TestHost();
        Write(host, "data/blob.bin", [1, 2, 3]);
        var assets = host.Host.Assets;
        var kept = new object();
        var gone = new object();
        byte[]? got = null;
        bool lateCallback = false;

        assets.LoadAsync<byte[]>(kept, "data/blob.bin", b => got = b);
        assets.LoadAsync<byte[]>(gone, "data/blob.bin", _ => lateCallback = true);
        assets.ReleaseOwner(gone);
        // No frame has run yet, so even a load that finished quickly must not have called back.
        Assert.Null(got);
        WaitForAnswers(host);

        Assert.Equal([1, 2, 3], got);
        Assert.False(lateCallback);
        // Only the kept owner counts; the load dropped with its owner leaves no reference behind.
        Assert.Equal(1, assets.ReferenceCount<byte[]>("data/blob.bin"));
    }

    /// <summary>
    /// The second address goes one folder down and two up, so checking only how an address begins
    /// would miss it. The third is rooted, and Path.Combine would let it replace the content
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("ui/../../outside.txt")]
    [InlineData("/etc/passwd")]
    public void AddressesCannotLeaveTheContentFolder(string address)
    {
        using var host = new TestHost();
        Assert.Throws<ArgumentException>(() => host.Host.Assets.LoadBytes(new object(), address));
    }

    [Fact]
    public void MissingAndDamagedAssets_FailWithTheirAddress()
    {
        using var host = new TestHost();
        Write(host, "ui/bad.png", [1, 2, 3]);
        var missing = Assert.Throws<AssetNotFoundException>(() => host.Host.Assets.LoadBytes(new object(), "ui/none.png"));
        Assert.Equal("ui/none.png", missing.Address);
        // The file exists but is not an image, so the error is one of data and not of a missing
        // asset.
        var bad = Assert.Throws<InvalidDataException>(() => host.Host.Assets.LoadTexture(new object(), "ui/bad.png"));
        Assert.Contains("ui/bad.png", bad.Message);
    }

    private static void Write(TestHost host, string address, byte[] bytes)
    {
        var path = Path.Combine(host.ContentPath, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    // Both loads answer, the dropped one included, before the test looks: frames until then, not a time limit.
    private static void WaitForAnswers(TestHost host)
    {
        // The frame count only stops a load that never answers from hanging the run.
        for (int frames = 0; host.Host.Assets.PendingLoads > 0; frames++)
        {
            if (frames > 100_000)
                throw new InvalidOperationException($"{host.Host.Assets.PendingLoads} loads never answered");
            host.Frame();
            // Gives work on other threads time to finish between frames.
            Thread.Sleep(1);
        }
    }
}
