/*
 * Checks GameHelpers.DelayCall by stepping an EngineHost through frames of fixed length and
 * counting callbacks. The cases cover real-time counting, what remains after the call has fired,
 * and an owner destroyed during the wait.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;

using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Tests.Core;

public sealed class GameHelpersDelayCallTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Seconds per frame. The delays are chosen against it: 0.35 falls between the third frame
    /// (0.3) and the fourth (0.4).
    /// </summary>
    private const float Frame = 0.1f;
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly UiRuntime _ui;

    public GameHelpersDelayCallTests() => _ui = UiRuntime.Install(_host);

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0, so it is put back for later tests.
        EngineTime.TimeScale = 1;
        // Teardown reverses construction: the UI runtime goes before the host it was installed on,
        // and the scope goes last.
        _ui.Dispose();
        _host.Dispose();
        _testScope.Dispose();
    }

    private sealed class Owner : Component
    {
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            _host.RunFrame(Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game still counts real seconds
    public void DelayCall_FiresOnceAfterTheDelayInRealTime(float timeScale)
    {
        int calls = 0;
        EngineTime.TimeScale = timeScale;
        GameHelpers.DelayCall(null, 0.35f, () => calls++);

        Frames(3);
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
        // Ten more frames would reveal a call that repeats.
        Frames(10);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)] // kept for a restart, not called again by itself
    public void DelayCall_AutoKillDecidesWhetherTheFinishedCallStays(bool autoKill, int aliveAfter)
    {
        int calls = 0;
        GameHelpers.DelayCall(null, 0.2f, () => calls++, autoKill).SetId("delay");

        Frames(8);
        Assert.Equal(1, calls);
        Assert.Equal(aliveAfter, TweenManager.Instance.ActiveCount);
        Assert.Equal(aliveAfter == 1, TweenManager.Instance.IsTweening("delay"));
    }

    [Fact]
    public void DelayCall_DropsTheCallOfADestroyedOwner()
    {
        int calls = 0;
        var owner = new GameObject("owner").AddComponent<Owner>();
        GameHelpers.DelayCall(owner, 0.3f, () => calls++);

        // The owner dies at 0.1 of the 0.3 seconds, while the call is still pending.
        Frames(1);
        GameObject.Destroy(owner.GameObject);
        Frames(10);
        Assert.Equal(0, calls);
    }
}
