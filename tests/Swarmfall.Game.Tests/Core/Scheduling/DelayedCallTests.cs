/*
 * Checks delayed and repeated calls tied to an owner component, using a headless host stepped in
 * fixed 0.1 second frames. A call without delay runs at once, while a delayed or repeating one
 * needs an active owner and ends when the owner is destroyed or disabled. The last tests cover two
 * neighbours that also depend on object destruction, PoolComponent and DestroyChildren.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;

using EngineTime = Swarmfall.Engine.Timing.Time;
using Swarmfall.Game.Core.Pools;
using Swarmfall.Game.Core.Scheduling;

namespace Swarmfall.Game.Tests.Core.Scheduling;

public sealed class DelayedCallTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const float Frame = 0.1f;
    private readonly EngineHost _host = new(EngineOptions.Headless());

    private sealed class Owner : Component
    {
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    private static Owner NewOwner(bool active = true)
    {
        var gameObject = new GameObject("owner");
        gameObject.SetActive(active);
        return gameObject.AddComponent<Owner>();
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            _host.RunFrame(Frame);
    }

    [Fact]
    public void NoDelay_CallsAtOnceEvenOnAnInactiveOwner()
    {
        int calls = 0;
        // Null is returned because nothing is left waiting. The callback has already run, so the
        // owner's activity does not matter.
        Assert.Null(DelayedCall.InvokeAfter(NewOwner(active: false), () => calls++, 0));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void InactiveOwner_NeverCalls()
    {
        int calls = 0;
        // With a real delay an inactive owner gets null and no call. The repeating form does not
        // even make its immediate first call.
        Assert.Null(DelayedCall.InvokeAfter(NewOwner(active: false), () => calls++, 0.5f));
        Assert.Null(DelayedCall.InvokeRepeating(NewOwner(active: false), () => calls++, 0.5f));
        Frames(10);
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(false, 0)] // scaled time holds while paused
    [InlineData(true, 1)] // real time runs on
    public void Delay_InScaledOrRealTime(bool realTime, int expectedWhilePaused)
    {
        int calls = 0;
        var owner = NewOwner();
        // 0.35 seconds fall due on the fourth frame of 0.1, well inside the six frames run below.
        Assert.NotNull(DelayedCall.InvokeAfter(owner, () => calls++, 0.35f, realTime));
        EngineTime.TimeScale = 0;
        try
        {
            Frames(6);
            Assert.Equal(expectedWhilePaused, calls);
        }
        finally
        {
            // TimeScale is static, so it is restored even when the assertion fails. Otherwise
            // later tests would run with time stopped.
            EngineTime.TimeScale = 1;
        }
        Frames(6);
        // Scaled time now gets its six moving frames and calls once. The real-time call, already
        // made, must not repeat.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DestroyedOwner_EndsTheWaitWithoutCalling()
    {
        int calls = 0;
        var owner = NewOwner();
        DelayedCall.InvokeAfter(owner, () => calls++, 0.3f);
        // Lets 0.1 of the 0.3 seconds pass, so the owner is destroyed in the middle of the wait.
        Frames(1);
        GameObject.Destroy(owner.GameObject);
        Frames(10);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Repeating_CallsAtOnceThenEveryIntervalUntilDisabled()
    {
        var calledAt = new List<int>();
        var owner = NewOwner();
        int frame = 0;
        // The lambda captures the variable frame, not its value, so each call records the frame
        // being run at that time.
        DelayedCall.InvokeRepeating(owner, () => calledAt.Add(frame), 0.25f);
        Assert.Equal([0], calledAt);
        for (frame = 1; frame <= 9; frame++)
            _host.RunFrame(Frame);
        // Frame 9 has been run, so the next call would come at 12. Disabling the component alone
        // must stop it.
        owner.Enabled = false;
        for (; frame <= 20; frame++)
            _host.RunFrame(Frame);

        // Each wait of 0.25 ends on the third frame, at 0.3, and the next wait starts from there.
        // Carrying the extra 0.05 over would give 3, 5, 8 instead.
        Assert.Equal([0, 3, 6, 9], calledAt);
    }

    [Fact]
    public void Repeating_WaitsTheOffsetFirst()
    {
        int calls = 0;
        // The offset of 0.45 is reached on the fifth frame. The interval of 1 second keeps a
        // second call out of the test.
        DelayedCall.InvokeRepeating(NewOwner(), () => calls++, 1f, 0.45f);
        Assert.Equal(0, calls);
        Frames(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void PoolComponent_RunsItsCallbackWhenDestroyed()
    {
        int first = 0, second = 0;
        var pooled = new GameObject("pooled").AddComponent<PoolComponent>();
        pooled.Initialize(() => first++);
        // A second Initialize replaces the callback, so only this one runs on destruction.
        pooled.Initialize(() => second++);
        GameObject.Destroy(pooled.GameObject);
        Frames(1);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void DestroyChildren_EmptiesTheParentAtOnce()
    {
        var parent = new GameObject("parent");
        var children = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject("child" + i);
            child.Transform.SetParent(parent.Transform);
            children.Add(child);
        }
        Swarmfall.Game.Core.Formatting.CollectionStringUtil.DestroyChildren(parent.Transform);
        // The parent must be empty before a frame has run. Whether the children themselves are
        // destroyed is checked only after one.
        Assert.Equal(0, parent.Transform.ChildCount);
        Frames(1);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
    }
}
