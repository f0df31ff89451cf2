/*
 * Feeds pointer, key and platform events into the test host and reads them back through the static
 * Input and Application members, as a game would. Events given between frames show up once the
 * next frame has been stepped, so each check follows a call to Frame.
 */
using System.Numerics;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Tests.Platform;

public sealed class InputTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Pointer_IsOneTouch_WithDownHeldAndUpOnTheirFrames()
    {
        using var host = new TestHost();
        host.Input.PointerDown(new Vector2(10f, 20f));
        host.Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);

        host.Input.PointerMove(new Vector2(15f, 20f));
        host.Frame();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        // The delta covers the move since the last frame: from x 10 to x 15 is 5.
        Assert.Equal(new Vector2(5f, 0f), Input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);

        host.Input.PointerUp();
        host.Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // The ended touch stays readable for one frame, and the next frame removes it.
        host.Frame();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetMouseButton(1));
    }

    [Fact]
    public void KeysAndPlatformSignals_ReachTheGameOnce()
    {
        using var host = new TestHost();
        int backs = 0, lows = 0;
        var focus = new List<bool>();
        // Counters rather than flags, so a signal delivered again on one of the later frames would
        // fail the test.
        Application.BackPressed += () => backs++;
        Application.LowMemory += () => lows++;
        Application.FocusChanged += focus.Add;

        host.Input.PressKey(KeyCode.Space).PressBack().SignalLowMemory().SetFocus(false);
        host.Frame();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        host.Frame();
        // No release is sent: PressKey alone gives a down on one frame and an up on the next.
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        host.Input.SetFocus(true).RequestClose();
        host.Frame();

        Assert.Equal((1, 1), (backs, lows));
        Assert.Equal([false, true], focus);
        Assert.True(host.Host.IsQuitRequested);
        Assert.False(Application.IsQuitting); // only asked; the program loop stops and shuts down
    }
}
