/*
 * Steps MonoFloat frame by frame on a headless engine host and checks its bobbing along local Z.
 * Make builds the follower at (1, 0, 2) with a given range, and the tests compare T or the local
 * position before and after RunFrame.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Hud;

namespace Swarmfall.Game.Tests.Battle.Hud;

public sealed class MonoFloatTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    private static MonoFloat Make(float range)
    {
        var go = new GameObject("follower");
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(1, 0, 2);
        var bob = go.AddComponent<MonoFloat>();
        bob.MaxLocalY = range;
        go.SetActive(true); // rests where it was put, with its range known
        return bob;
    }

    [Fact]
    public void Legs_Take76ThenNinetySevenFrames_AndStayOnTheLocalZLine()
    {
        var bob = Make(0.5f);
        var turns = new List<int>();
        float last = bob.T;
        bool down = false;
        for (int frame = 1; frame <= 300; frame++)
        {
            _host.RunFrame();
            // A rising T counts as down. The first frame just sets the direction, since no earlier
            // leg exists to turn from.
            bool nowDown = bob.T > last;
            if (frame > 1 && nowDown != down)
                turns.Add(frame);
            down = nowDown;
            last = bob.T;
            Assert.Equal(1f, bob.Transform.LocalPosition.X);
            // Rest Z 2 with a range of 0.5 gives 1.5 to 2.5.
            Assert.InRange(bob.Transform.LocalPosition.Z, 1.5f, 2.5f);
        }
        Assert.Equal(77, turns[0]); // 76 frames up, the turn shows in the next one
        // Measured from turn to turn, so the second turn falls in frame 77 + 97 = 174, well inside
        // the 300 frames.
        Assert.Equal(97, turns[1] - turns[0]);
    }

    [Fact]
    public void ZeroRange_KeepsItStill_AndDisabledItStaysPut()
    {
        var still = Make(0f);
        _host.RunFrame();
        Assert.Equal(new Vector3(1, 0, 2), still.Transform.LocalPosition);

        var bob = Make(1f);
        _host.RunFrame();
        bob.Enabled = false;
        var held = bob.Transform.LocalPosition;
        _host.RunFrame();
        Assert.Equal(held, bob.Transform.LocalPosition);
    }
}
