/*
 * Checks the arithmetic of sheet animation without a host: which rectangle a frame number means,
 * which frame a clip shows after a given time, and when completion is raised. The tests call
 * Update with chosen seconds and collect completed clip names in a list that is new for each test
 * case.
 */
using Swarmfall.Engine.Animation.Frames;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Tests.Animation;

public sealed class FrameAnimatorTests
{
    /// <summary>
    /// Cells of 32 by 16, four to a row, ten frames: frame 9 is column 1 of row 2, at (32, 32).
    /// </summary>
    private readonly SpriteSheet _sheet = new("fx/boom", 32, 16, 4, 10);
    private readonly List<string> _done = new();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 32, 16)]
    [InlineData(9, 32, 32)]
    [InlineData(99, 32, 32)] // clamped to the last frame
    public void FrameRect_WalksRowsLeftToRight(int frame, float x, float y) =>
        Assert.Equal(new RectangleF(x, y, 32, 16), _sheet.FrameRect(frame));

    [Theory]
    [InlineData(0.05f, 4)]
    [InlineData(0.15f, 5)]
    [InlineData(0.35f, 7)]
    [InlineData(1f, 7)] // played once: holds the last frame
    public void OnceClip_ShowsTheFrameForTheTime(float seconds, int frame)
    {
        var animator = new FrameAnimator(_sheet);
        animator.Completed += (_, c) => _done.Add(c.Name);
        animator.Play(FrameClip.Range("burst", 4, 7, framesPerSecond: 10, loop: false));
        animator.Update(seconds);
        Assert.Equal(frame, animator.CurrentFrame);
        // Four frames at 10 a second last 0.4 s; from then on the clip has stopped and has
        // completed once.
        Assert.Equal(seconds >= 0.4f, !animator.IsPlaying);
        Assert.Equal(seconds >= 0.4f ? 1 : 0, _done.Count);
    }

    [Fact]
    public void LoopClip_CompletesEachPlay_AndRunsBackwardRanges()
    {
        var animator = new FrameAnimator(_sheet) { TimeScale = 2f };
        animator.Completed += (_, c) => _done.Add(c.Name);
        animator.Play(FrameClip.Range("spin", 3, 1, framesPerSecond: 6, loop: true));

        animator.Update(0.6f); // 1.2 s of clip: two plays of 0.5 s, then 0.2 s in

        Assert.Equal(["spin", "spin"], _done);
        // The range 3 to 1 shows 3, 2, 1; at 6 frames a second, 0.2 s is step 1, which is frame 2.
        Assert.Equal(2, animator.CurrentFrame);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void BadClips_AreRefused()
    {
        Assert.Throws<ArgumentException>(() => new FrameClip("none", [], 10, true));
        Assert.Throws<ArgumentException>(() => new FrameClip("still", [1], 0, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpriteSheet("x", 0, 1, 1, 1));
    }
}
