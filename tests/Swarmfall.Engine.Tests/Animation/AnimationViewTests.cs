/*
 * Checks that the two animation components advance with the host's frames and pass their result on
 * to rendering. One test plays a skeleton and reads both its pose and the draw commands; the other
 * plays a sheet clip and reads the cell set on the sprite renderer. Both rely on the scope, host
 * and camera set up for each test, and on the host stepping a sixtieth of a second a frame.
 */
using System.Buffers.Binary;
using System.Numerics;
using Swarmfall.Engine.Animation.Frames;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Tests.Animation;

public sealed class AnimationViewTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly TestHost _host = new();

    /// <summary>
    /// Field initializers run before this body, so the scope and host exist when the camera is
    /// added.
    /// </summary>
    public AnimationViewTests() => new GameObject("Main Camera").AddComponent<Camera>();

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void SkeletonView_PlaysOnGameTime_AndDrawsItsAttachments()
    {
        var view = new GameObject("Figure").AddComponent<SkeletonView>();
        view.Initialize(SkeletonJson.ReadFile(Path.Combine(AppContext.BaseDirectory, "Animation", "Fixtures", "figure.json")));
        var entry = view.State!.SetAnimation(0, "wave", loop: false);

        _host.Frame(30); // half a second at 60 frames per second

        Assert.InRange(entry.TrackTime, 0.49f, 0.51f);
        // The wave turns the arm from 90 to 180 degrees in one second, so half a second gives 135.
        Assert.InRange(view.Skeleton!.FindBone("arm")!.Rotation, 134f, 136f);
        int quads = 0;
        foreach (var cmd in _host.Host.DrawList.Commands)
        {
            if (cmd.Kind == DrawCommandKind.Quad)
                quads++;
        }
        Assert.Equal(2, quads);
    }

    [Fact]
    public void FrameAnimationView_ShowsTheClipsCellOnTheSpriteRenderer()
    {
        var go = new GameObject("Boom");
        var renderer = go.AddComponent<SpriteRenderer>();
        var view = go.AddComponent<FrameAnimationView>();
        var animator = view.Initialize(new SpriteSheet("fx/boom", 32, 32, 4, 8), FakePng(128, 64));
        animator.Play(FrameClip.Range("boom", 0, 7, framesPerSecond: 10, loop: false));

        _host.Frame(33); // 0.55 s: frame 5

        // With four cells to a row, frame 5 is column 1 of row 1, so its corner is at (32, 32).
        Assert.Equal(new RectangleF(32, 32, 32, 32), renderer.Sprite!.Rect);
    }

    // Just enough of a PNG for the texture to read its size.
    private static Texture FakePng(int width, int height)
    {
        // A signature of 8 bytes, then the header chunk: 4 for length, 4 for type, 13 of data and
        // 4 of checksum, 33 in all.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return new Texture("fx/boom", bytes);
    }
}
