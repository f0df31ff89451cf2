/*
 * Checks how the application picks its frame rate, quits on a second back press, cleans up on quit
 * and feeds updates while paused. Apart from the frame-rate table, each test starts a TestGame and
 * runs one Frame first, so that GameEntry.Main and its components exist. The tests then drive
 * input and frames by hand and read the outcome from the engine or from static state.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Game.App;

using EngineTime = Swarmfall.Engine.Timing.Time;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.App;

public sealed class ApplicationLifecycleTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(4399, 0, 30)]
    [InlineData(4400, 0, 60)]
    [InlineData(11999, 0, 60)]
    [InlineData(12000, 1, null)]
    public void FrameRatePolicy_FollowsDeviceMemory(int memoryMb, int vsync, int? rate)
    {
        Assert.Equal((vsync, rate), ApplicationLifecycle.FrameRatePolicy(memoryMb));
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void SecondBackPress_QuitsOnlyWithinTheWindow(float secondsBetween, bool quits)
    {
        using var game = new TestGame();
        game.Frame();
        game.Input.PressBack();
        game.Frame();
        // At 60 frames a second, 1.4 s is 84 frames and 1.6 s is 96, so the two rows fall on
        // either side of the window's end.
        game.Frame((int)(secondsBetween * 60));
        game.Input.PressBack();
        game.Frame();
        Assert.Equal(quits, game.Engine.IsQuitRequested);
    }

    [Fact]
    public void BackWindow_RunsInRealTime_AndReopensInFullAfterRunningOut()
    {
        using var game = new TestGame();
        game.Frame();
        EngineTime.TimeScale = 0f; // the game is paused; the window must still close
        game.Input.PressBack();
        game.Frame(100);
        Assert.False(GameEntry.Main!.GetComponent<ApplicationLifecycle>()!.IsBackArmed);

        game.Input.PressBack();
        // 80 frames are about 1.33 s, which fits only if this press opened a full new window.
        game.Frame(80);
        game.Input.PressBack();
        game.Frame();
        Assert.True(game.Engine.IsQuitRequested);
    }

    [Fact]
    public void QuitCleanup_RunsOnce()
    {
        using var game = new TestGame();
        game.Frame();
        int runs = 0;
        ApplicationLifecycle.AddQuitCleanup(() => runs++);
        // A second lifecycle component hears the same quit: the notification arrives twice.
        new GameObject("second").AddComponent<ApplicationLifecycle>();
        game.Engine.Shutdown();
        Assert.Equal(1, runs);
        Assert.True(ApplicationLifecycle.IsQuit);
    }

    [Fact]
    public void IgnoreUpdate_GetsTimeWhilePaused()
    {
        using var game = new TestGame();
        game.Frame();
        // Both start at -1 so that a handler that never ran can't pass for a zero delta:
        // UpdateEvent must still be raised while paused, with 0.
        float scaled = -1f, unscaled = -1f;
        UpdateManager.Instance.UpdateEvent += dt => scaled = dt;
        UpdateManager.Instance.IgnoreUpdateEvent += dt => unscaled = dt;
        EngineTime.TimeScale = 0f;
        game.Frame(2);
        Assert.Equal(0f, scaled);
        Assert.True(unscaled > 0f);
    }
}
