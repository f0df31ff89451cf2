/*
 * Checks the video player's events and frame position as the host steps frames. Each test sets the
 * static ClipSource, which turns a URL into a clip or null, then creates a player whose events are
 * written into one list in order.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Video;

namespace Swarmfall.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly TestHost _host = new();
    private readonly List<string> _events = [];

    public void Dispose()
    {
        TestWires.Reset();
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void APreparedClip_PlaysInRealTimeToItsEnd()
    {
        VideoPlayer.ClipSource = url => url == "story.mp4" ? new VideoClip("story", 30, 30f) : null;
        var player = Player("story.mp4");
        player.Prepare();
        // Preparing takes a set number of frames, so "prepared" arrives after them and not within
        // Prepare.
        _host.Frame(VideoPlayer.PrepareFrames + 1);
        Assert.Equal(["prepared"], _events);

        player.Play();
        Assert.Equal(0, player.Frame);
        // The clip lasts 30 / 30 = 1 second. These 30 host frames leave it running; the next 31
        // take it past its end.
        _host.Frame(30);
        Assert.Equal(["prepared", "started"], _events);
        _host.Frame(31);
        Assert.Equal(["prepared", "started", "end"], _events);
        Assert.False(player.IsPlaying);
        // The player stops on the last frame, index 29 of 30, and does not rewind.
        Assert.Equal(29, player.Frame);
    }

    [Theory]
    [InlineData("missing.mp4")]
    [InlineData(null)]
    public void AClipThatCannotBeOpened_ReportsAnError(string? url)
    {
        VideoPlayer.ClipSource = _ => null;
        var player = Player(url);
        player.Play(); // playing an unprepared clip prepares it first
        _host.Frame(VideoPlayer.PrepareFrames + 1);
        // One failed open gives one error, with no "prepared" or "started" before it.
        Assert.Equal(["error"], _events);
        Assert.False(player.IsPrepared);
    }

    /// <summary>
    /// NaN has its own case because comparisons with it are false, so a plain test for rate &lt;= 0
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(10, 0f)]
    [InlineData(10, float.NaN)]
    public void ABrokenClip_IsRefused(int frames, float rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new VideoClip("broken", frames, rate));

    /// <summary>
    /// The listeners are attached before the test prepares or plays, so no event is missed.
    /// </summary>
    private VideoPlayer Player(string? url)
    {
        _host.Frame();
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = url;
        player.Prepared += _ => _events.Add("prepared");
        player.Started += _ => _events.Add("started");
        player.LoopPointReached += _ => _events.Add("end");
        player.ErrorReceived += (_, _) => _events.Add("error");
        return player;
    }
}
