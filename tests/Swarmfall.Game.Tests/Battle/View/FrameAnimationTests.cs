/*
 * Checks sprite-frame playback, the hit flash and the death frames of a battle body. A headless
 * engine host advances the animator and the death frames by whole frames, so the tests read their
 * state between calls to RunFrame. The flash needs no host: the test hands it seconds through
 * Advance and reads the result back from the renderer's property block. The test scope is created
 * first and disposed last, around the host.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class FrameAnimationTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private static readonly byte[] _png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Returns the animator before Play has been called, so each test decides when playback starts.
    /// The four sprites show the same texture but are separate objects, which lets a test tell by
    /// reference which frame is on the renderer.
    /// </summary>
    private (VaskFrameAnimator Animator, SpriteRenderer Target, Sprite[] Frames) FourFrames(bool loop)
    {
        var texture = new Texture("fx/sheet", _png);
        var frames = new Sprite[4];
        for (int i = 0; i < 4; i++)
            frames[i] = Sprite.Whole(texture);
        var go = new GameObject("anim");
        var target = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<VaskFrameAnimator>();
        animator.Frames = frames;
        animator.Loop = loop;
        return (animator, target, frames);
    }

    [Theory]
    [InlineData(false, 3, false)]
    [InlineData(true, 0, true)]
    public void FourFramesAtTwenty_StepPastTheEnd(bool loop, int indexAfter, bool stillEnabled)
    {
        var (animator, target, frames) = FourFrames(loop);
        int finished = 0;
        animator.FinishEvent += () => finished++;
        Assert.False(animator.Enabled); // off until played
        animator.Play();

        var indices = new List<int>();
        // Only changes of index are noted, since a frame may pass without a step. The loop ends at
        // the first finish, so a looping animation is stopped right after its wrap to 0, and 16
        // frames bound the wait.
        for (int i = 0; i < 16 && finished == 0; i++)
        {
            int before = animator.CurrentIndex;
            _host.RunFrame();
            if (animator.CurrentIndex != before)
                indices.Add(animator.CurrentIndex);
        }

        Assert.Equal(1, finished);
        Assert.Equal(loop ? [1, 2, 3, 0] : [1, 2, 3], indices);
        Assert.Equal(indexAfter, animator.CurrentIndex);
        Assert.Equal(stillEnabled, animator.Enabled);
        Assert.Same(frames[animator.CurrentIndex], target.Sprite);
    }

    [Fact]
    public void PlayTwiceWithScaleTwo_QuadruplesTheSize()
    {
        var (animator, _, _) = FourFrames(true);
        animator.Scale = 2f;
        animator.Play();
        animator.Play();
        // Each Play multiplies the current scale instead of setting it: 1 becomes 2, then 4.
        Assert.Equal(new Vector3(4f), animator.Transform.LocalScale);
    }

    [Fact]
    public void HitDuringAFlash_DoesNotExtendIt()
    {
        var body = new GameObject("body").AddComponent<QuadRenderer>();
        var flash = new HitFlash(body);
        int fill = ShaderPropertyBlock.PropertyToId(HitFlash.FillPhaseProperty);
        var read = new ShaderPropertyBlock();

        flash.Trigger();
        flash.Advance(0.03f);
        flash.Trigger();
        // The two advances add up to 0.05 s and the fill is still 0.3. At 0.061 s it is gone, only
        // 0.031 s after the second Trigger, so that trigger did not restart the time.
        flash.Advance(0.02f);
        body.GetPropertyBlock(read);
        Assert.Equal(0.3f, read.GetFloat(fill));
        flash.Advance(0.011f);
        body.GetPropertyBlock(read);
        Assert.Equal(0f, read.GetFloat(fill));
        Assert.Equal(0f, flash.TimeLeft);
    }

    [Fact]
    public void DeathFrames_RunOnTheShaderManager_AndCallBackOnce()
    {
        var manager = ShaderManager.Create();
        var go = new GameObject("monster");
        var body = go.AddComponent<QuadRenderer>();
        var helper = go.AddComponent<EntityFrameAniHelper>();
        helper.MeshRender = body;
        helper.DeathStartIndex = 4;
        helper.DeathEndIndex = 7;
        int done = 0;
        helper.PerformDeathFrame(() => done++);
        // Sixty frames leave time to play indices 4 to 7 and to show that the callback does not
        // come again. The manager's active count must then be back at zero.
        for (int i = 0; i < 60; i++)
            _host.RunFrame();
        Assert.Equal(1, done);
        Assert.Equal(0, manager.ActiveCount);
    }
}
