/*
 * Checks when a coroutine resumes after each kind of yield, and when it ends with its owner. Each
 * test starts one of the iterators at the bottom on a Host component, steps the test host by whole
 * frames, and then reads what the iterator left in a captured variable or list. StartCoroutine
 * runs the iterator to its first yield at once, so that step counts before any frame is run.
 */
using System.Collections;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Engine.Tests.Objects;

public sealed class CoroutineTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Adds nothing to Component; the tests just need a concrete type to own their coroutines.
    /// </summary>
    private sealed class Host : Component
    {
    }

    [Theory]
    [InlineData(false, false)] // scaled wait never ends while time is stopped
    [InlineData(true, true)] // real-time wait runs on through the pause
    public void WaitAtTimeScaleZero(bool realtime, bool expectDone)
    {
        using var host = new TestHost();
        var owner = new GameObject("o").AddComponent<Host>();
        bool done = false;
        Time.TimeScale = 0f;
        owner.StartCoroutine(Wait(realtime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f), () => done = true));
        host.Frame(60); // one second at 60 frames per second
        Assert.Equal(expectDone, done);
    }

    [Fact]
    public void ScaledWait_EndsAfterItsGameTime()
    {
        using var host = new TestHost();
        var owner = new GameObject("o").AddComponent<Host>();
        Time.TimeScale = 2f;
        // Minus one lies outside the accepted range, so a wait that never ends fails as surely as
        // one that ends at the wrong time.
        int doneAt = -1;
        owner.StartCoroutine(Wait(new WaitForSeconds(1f), () => doneAt = Time.FrameCount));
        host.Frame(40);
        Assert.InRange(doneAt, 29, 31); // 1 s of game time is half a second of frames at scale 2
    }

    [Fact]
    public void NullWaitsOneFrame_EndOfFrameResumesAfterTheDraw()
    {
        using var host = new TestHost();
        var owner = new GameObject("o").AddComponent<Host>();
        var steps = new List<string>();
        host.Host.AddHook(FramePhase.Draw, "mark", () => steps.Add($"draw{Time.FrameCount}"));
        host.Frame();
        owner.StartCoroutine(Steps(steps));
        // The coroutine is started after frame 1 has drawn, while the frame count still reads 1,
        // so start1 follows draw1.
        Assert.Equal(["draw1", "start1"], steps);
        host.Frame();
        // Yielding null resumes in frame 2 before its draw; the end-of-frame wait taken there
        // resumes in the same frame, after the draw.
        Assert.Equal(["draw1", "start1", "next2", "draw2", "end2"], steps);
    }

    [Fact]
    public void DisablingTheOwner_StopsItsCoroutines()
    {
        using var host = new TestHost();
        var owner = new GameObject("o").AddComponent<Host>();
        int ticks = 0;
        var routine = owner.StartCoroutine(Count(() => ticks++));
        host.Frame(3);
        // Count loops for ever, so IsDone can become true only because the owner was switched off.
        owner.GameObject.SetActive(false);
        host.Frame(3);
        Assert.Equal(4, ticks); // the first step plus three frames
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void YieldingACoroutine_WaitsForIt()
    {
        using var host = new TestHost();
        var owner = new GameObject("o").AddComponent<Host>();
        var order = new List<string>();
        owner.StartCoroutine(Outer(owner, order));
        host.Frame(30);
        Assert.Equal(["inner", "outer"], order);
    }

    private static IEnumerator Wait(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    private static IEnumerator Steps(List<string> steps)
    {
        steps.Add($"start{Time.FrameCount}");
        yield return null;
        steps.Add($"next{Time.FrameCount}");
        yield return WaitForEndOfFrame.Instance;
        steps.Add($"end{Time.FrameCount}");
    }

    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Outer(Component owner, List<string> order)
    {
        // The wait of 0.2 s takes about 12 of the 30 frames run. The inner iterator adds its word
        // before it finishes, so outer can come second only if the yield really waits for it.
        yield return owner.StartCoroutine(Wait(new WaitForSeconds(0.2f), () => order.Add("inner")));
        order.Add("outer");
    }
}
