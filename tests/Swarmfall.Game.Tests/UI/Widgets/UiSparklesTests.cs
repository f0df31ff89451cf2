/*
 * Checks the ready-made sparkle burst that UiSparkles.Attach hangs on a UI element. Attaching
 * returns a controller and draws nothing; UpdateEmitter starts the burst, which ends by itself
 * after a short cycle. The tests count draw commands after a given time to see it appear and
 * vanish.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class UiSparklesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private readonly UiCanvas _canvas = new(new Vector2(1080, 1920));
    private readonly UiDrawList _list = new();

    /// <summary>
    /// The canvas holds nothing else that draws, so the number of commands is the number of visible
    /// sparkles.
    /// </summary>
    private int QuadsAfter(float seconds)
    {
        _canvas.Update(0f, seconds, default);
        _canvas.Draw(_list);
        return _list.Commands.Length;
    }

    [Fact]
    public void Burst_DrawsNothingUntilPlayed_ThenFadesOutAfterStop()
    {
        var host = _canvas.Root.AddChild("star");
        var controller = UiSparkles.Attach(host, UiSparkles.Gold);
        Assert.Same(controller, host.GetComponentInChildren<CanvasParticleEmitterController>(includeInactive: true));
        Assert.Equal(0, QuadsAfter(0.1f));

        controller.UpdateEmitter(play: true, includeChildren: true);
        Assert.True(QuadsAfter(0.1f) > 0);

        // One short cycle, then the glints finish their life.
        QuadsAfter(0.5f);
        Assert.Equal(0, QuadsAfter(1f));
    }

    [Fact]
    public void AttachingTwice_KeepsOneBurstOutOfTheLayout()
    {
        var host = _canvas.Root.AddChild("star");
        // The second call hands back the controller from the first instead of adding another burst
        // on top.
        Assert.Same(UiSparkles.Attach(host, UiSparkles.Gold), UiSparkles.Attach(host, UiSparkles.Gold));
        var found = new List<CanvasParticleEmitter>();
        host.GetComponentsInChildren(found, includeInactive: true);
        // The emitter's element opts out of layout, so a layout group on the host would not
        // reserve room for it.
        Assert.True(Assert.Single(found).Element.GetComponent<LayoutElement>()!.IgnoreLayout);
    }
}
