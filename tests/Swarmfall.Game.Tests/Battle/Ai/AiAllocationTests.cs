/*
 * Checks that a monster following the player allocates no managed memory per frame. After a second
 * of warming up, the bytes of 60 frames are counted with the behaviour on, then again with every
 * behaviour off, and the difference must be zero.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class AiAllocationTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void RunningStates_AllocateNothingPerFrame_OnceWarm()
    {
        // A walk of 100 seconds cannot end during the measurement, so no state change is counted.
        using var f = new AiFixture("""{"Move": {"MoveTime": 100}}""");
        f.Battle.PlayerPosition = new Vector3(50, 0, 50);
        var follow = f.Add<FollowPlayerState>();
        f.Start(new AiStateGraph("Move"));
        f.Seconds(1f);
        Assert.True(follow.Enabled);
        long running = Measure(f, 60);
        Assert.InRange(f.Monster.Position.X, 5, 50);
        Assert.Equal(0, running - MeasureHost(f));
    }

    // What the frames allocate with the monster's behaviour running.
    private static long Measure(AiFixture f, int frames)
    {
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // The same frames with every behaviour off: the host's own share.
    private static long MeasureHost(AiFixture f)
    {
        f.Manager.DisableAll();
        f.Frames(5);
        return Measure(f, 60);
    }
}
