/*
 * Drives a TweenManager by hand, without a real clock, and checks the values it writes into plain
 * Box objects. Most tests start a tween with FloatTo, advance it with Step and compare Box.Value
 * with a number worked out from the time played. The cases cover easing curves, delays, loops,
 * scaled and real time, kills by id, owner or handle, sequences and the pool. Each test makes its
 * own manager, so no tween carries over into another.
 */
using Swarmfall.Tests;
using System.Numerics;
using Swarmfall.Engine.Tweening;

namespace Swarmfall.Engine.Tests.Tweening;

public class TweenTests
{
    private sealed class Box : ITweenOwner
    {
        public float Value;
        public long Count;
        public bool IsDestroyed { get; set; }
    }

    /// <summary>
    /// Tweens work on Vector4, and a Box uses only X. Both delegates capture nothing and are kept
    /// in fields, so FloatTo passes the same two objects each time, as the zero allocation count in
    /// the pool test needs.
    /// </summary>
    private static readonly TweenGetter _getValue = static t => new Vector4(((Box)t).Value, 0, 0, 0);
    private static readonly TweenSetter _setValue = static (t, v) => ((Box)t).Value = v.X;

    /// <summary>
    /// Linear easing keeps expected values simple: start + (to - start) * time / duration, with the
    /// start read from the box through the getter.
    /// </summary>
    private static Tween FloatTo(TweenManager m, Box box, float to, float duration) =>
        m.To(box, _getValue, _setValue, new Vector4(to, 0, 0, 0), duration).SetEase(Ease.Linear);

    /// <summary>
    /// Splits the time into equal updates, so Step(m, 0.5f, 5) makes five of 0.1 s. The unscaled
    /// argument is also a total for the whole step; a negative one means the same time as the
    /// scaled one. With zero frames no update runs.
    /// </summary>
    private static void Step(TweenManager m, float seconds, int frames, float unscaled = -1f)
    {
        float dt = seconds / frames;
        for (int i = 0; i < frames; i++) m.Update(dt, unscaled < 0 ? dt : unscaled / frames);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.75f, 1.0641365f)] // overshoots the end before settling
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Ease_GivesTheCurveValueAtATime(Ease ease, float time, float expected)
    {
        var m = new TweenManager();
        var box = new Box();
        // The tween goes from 0 to 100 in one second, so the time played is the curve's input:
        // InQuad at 0.5 gives 0.25 and the box holds 25. OutBack at 0.5 must reach about 108.77,
        // so values past the target may not be clamped.
        m.To(box, _getValue, _setValue, new Vector4(100, 0, 0, 0), 1f).SetEase(ease);
        Step(m, time, 4);
        Assert.Equal(expected * 100f, box.Value, 2);
    }

    [Fact]
    public void Ease_AllCurvesStartAtZeroAndEndAtOne()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            // The ends are compared exactly, which a bare exponential curve would fail: 2^(10t -
            // 10) is about 0.001 at t = 0.
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
            Assert.True(float.IsFinite(Easing.Evaluate(e, 0.37f)), e.ToString());
        }
    }

    [Fact]
    public void Delay_HoldsTheValueThenPlays()
    {
        var m = new TweenManager();
        var box = new Box { Value = 10 };
        bool started = false;
        FloatTo(m, box, 20, 1f).SetDelay(0.5f).OnStart(() => started = true);
        Step(m, 0.4f, 4);
        Assert.Equal(10f, box.Value);
        Assert.False(started);
        Step(m, 0.6f, 6); // 0.5 s into the tween
        Assert.True(started);
        // One second has passed and the delay took half of it, so the value is 10 + (20 - 10) *
        // 0.5 = 15.
        Assert.Equal(15f, box.Value, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 50f)]
    [InlineData(LoopType.Restart, 2.25f, 25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 75f)]
    [InlineData(LoopType.Yoyo, 1.75f, 25f)]
    [InlineData(LoopType.Yoyo, 2.5f, 50f)]
    [InlineData(LoopType.Incremental, 1.5f, 150f)]
    [InlineData(LoopType.Incremental, 2.25f, 225f)]
    public void Loops_PlayInTheirWay(LoopType type, float time, float expected)
    {
        var m = new TweenManager();
        var box = new Box();
        // A yoyo runs each second loop backwards, so 1.25 s is a quarter of the way back, at 75.
        // An incremental loop starts where the last one ended, so 2.25 s gives 100 + 100 + 25 =
        // 225.
        FloatTo(m, box, 100, 1f).SetLoops(3, type);
        Step(m, time, (int)(time * 20));
        Assert.Equal(expected, box.Value, 2);
    }

    [Theory]
    [InlineData(LoopType.Restart, 100f)]
    [InlineData(LoopType.Yoyo, 0f)] // two loops: there and back
    [InlineData(LoopType.Incremental, 200f)]
    public void Loops_EndOnTheLastLoopsValueAndComplete(LoopType type, float expected)
    {
        var m = new TweenManager();
        var box = new Box();
        int completed = 0, steps = 0;
        FloatTo(m, box, 100, 1f).SetLoops(2, type).OnComplete(() => completed++).OnStepComplete(() => steps++);
        // Two loops last 2 s and the step runs for 3, so the extra updates show that the end value
        // holds and OnComplete does not fire again.
        Step(m, 3f, 30);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(1, completed);
        Assert.True(steps >= 1);
        Assert.Equal(0, m.ActiveCount);
    }

    [Fact]
    public void InfiniteLoops_NeverComplete()
    {
        var m = new TweenManager();
        var box = new Box();
        bool completed = false;
        FloatTo(m, box, 100, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 100 whole loops bring the yoyo back to its start, and the remaining 0.5 s takes it to
        // 50. The range allows for rounding over 1005 added frame times.
        Step(m, 100.5f, 1005);
        Assert.False(completed);
        Assert.InRange(box.Value, 49f, 51f);
        Assert.Equal(1, m.ActiveCount);
    }

    [Fact]
    public void RealTime_PlaysAtTimeScaleZeroWhileScaledWaits()
    {
        var m = new TweenManager();
        var scaled = new Box();
        var real = new Box();
        FloatTo(m, scaled, 100, 1f);
        // A real-time tween advances by Update's second argument: five frames of 0.1 s take it to
        // 50, while the scaled one gets zero each time.
        FloatTo(m, real, 100, 1f).SetRealTime();
        for (int i = 0; i < 5; i++) m.Update(0f, 0.1f); // paused game: no scaled time passes
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(50f, real.Value, 3);
    }

    [Fact]
    public void Kill_ByIdStopsWithOrWithoutCompleting()
    {
        var m = new TweenManager();
        var a = new Box();
        var b = new Box();
        bool aCompleted = false, bCompleted = false, aKilled = false;
        FloatTo(m, a, 100, 1f).SetId("fly").OnComplete(() => aCompleted = true).OnKill(() => aKilled = true);
        FloatTo(m, b, 100, 1f).SetId(7).OnComplete(() => bCompleted = true);
        Step(m, 0.5f, 5);
        Assert.True(m.IsTweening("fly"));

        // Kill returns how many tweens it ended. A plain kill leaves the value at 50 and fires
        // OnKill but not OnComplete; with complete set, the value jumps to 100 and OnComplete
        // fires. The step that follows would expose a tween that was still running.
        Assert.Equal(1, m.Kill("fly"));
        Assert.Equal(1, m.Kill(7, complete: true));
        Step(m, 1f, 5);

        Assert.Equal(50f, a.Value, 3);
        Assert.False(aCompleted);
        Assert.True(aKilled);
        Assert.Equal(100f, b.Value);
        Assert.True(bCompleted);
        Assert.False(m.IsTweening("fly"));
        Assert.Null(m.Find(7));
    }

    [Fact]
    public void Owner_DestroyedKillsItsTweensOnly()
    {
        var m = new TweenManager();
        var owner = new Box();
        var other = new Box();
        FloatTo(m, owner, 100, 1f).SetOwner(owner);
        FloatTo(m, other, 100, 1f).SetOwner(other);
        Step(m, 0.5f, 5);
        // Setting the flag calls nothing in the manager; the updates that follow must notice it
        // and drop the tween without another write, so the value stays at 50.
        owner.IsDestroyed = true;
        Step(m, 0.5f, 5);
        Assert.Equal(50f, owner.Value, 3);
        Assert.Equal(100f, other.Value, 3);
        Assert.Equal(0, m.ActiveCount);
    }

    [Fact]
    public void Counter_CountsWholeNumbersBeyondFloatPrecision()
    {
        var m = new TweenManager();
        var box = new Box();
        // Floats near this size lie 1024 apart, so a counter that passed its value through float
        // could not land on start + 500.
        long start = 10_000_000_000L;
        m.Counter(box, static (t, v) => ((Box)t).Count = v, start, start + 1000, 1f).SetEase(Ease.Linear);
        Step(m, 0.5f, 5);
        Assert.Equal(start + 500, box.Count);
        Step(m, 1f, 5);
        Assert.Equal(start + 1000, box.Count);
    }

    [Fact]
    public void From_PlaysFromTheGivenValueToTheCurrentOne()
    {
        var m = new TweenManager();
        var box = new Box { Value = 1 };
        // From swaps the ends: 0.8 becomes the start and the box's present value, 1, becomes the
        // target. The tiny first update shows the start being applied, as it writes about 0.80002.
        FloatTo(m, box, 0.8f, 1f).From();
        m.Update(0.0001f, 0.0001f);
        Assert.Equal(0.8f, box.Value, 2);
        Step(m, 1f, 4);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Sequence_PlaysInOrderAndFiresInsertedCallbacks()
    {
        var m = new TweenManager();
        var a = new Box();
        var b = new Box();
        var log = new List<string>();
        // The timeline is a to 10 over 0-1 s, then b to 10 and a to 20 side by side over 1-2 s.
        // Append places an item at the end, Join starts it together with the one before, and
        // InsertCallback takes a time from the start of the sequence.
        m.Sequence()
            .Append(FloatTo(m, a, 10, 1f))
            .AppendCallback(() => log.Add("a done"))
            .Append(FloatTo(m, b, 10, 1f))
            .Join(FloatTo(m, a, 20, 1f))
            .InsertCallback(0.5f, () => log.Add("half"))
            .OnComplete(() => log.Add("end"));

        Step(m, 0.5f, 5);
        Assert.Equal(5f, a.Value, 3);
        Assert.Equal(0f, b.Value);
        Assert.Equal(["half"], log);

        Step(m, 1f, 10);
        Assert.Equal(15f, a.Value, 3);
        Assert.Equal(5f, b.Value, 3);
        Assert.Equal(["half", "a done"], log);

        Step(m, 1f, 10);
        Assert.Equal(20f, a.Value, 3);
        Assert.Equal(10f, b.Value, 3);
        Assert.Equal(["half", "a done", "end"], log);
        Assert.Equal(0, m.ActiveCount);
    }

    [Fact]
    public void Sequence_RestartLoopsRewindEarlierTweensOnTheSameValue()
    {
        var m = new TweenManager();
        var a = new Box();
        int calls = 0;
        // One loop lasts 2 s, so 2.5 s is halfway through the first tween again. The value is 5
        // only if that tween restarts from its first start value, 0, and not from the 30 left by
        // the second tween. The callback is due once per loop, at 1.5 s and 3.5 s.
        m.Sequence()
            .Append(FloatTo(m, a, 10, 1f))
            .Append(FloatTo(m, a, 30, 1f))
            .InsertCallback(1.5f, () => calls++)
            .SetLoops(2);
        Step(m, 2.5f, 25);
        Assert.Equal(5f, a.Value, 2); // second loop, halfway through the first tween
        Step(m, 0.5f, 5);
        Assert.Equal(10f, a.Value, 2);
        Assert.Equal(1, calls);
        Step(m, 1f, 10);
        Assert.Equal(2, calls);
        Assert.Equal(30f, a.Value, 2);
    }

    [Fact]
    public void Sequence_YoyoPlaysBack()
    {
        var m = new TweenManager();
        var a = new Box();
        // The interval counts as part of the 1.5 s loop. On the way back it comes last, so the box
        // reaches 0 at 2.5 s and holds it until the end at 3 s.
        m.Sequence().AppendInterval(0.5f).Append(FloatTo(m, a, 10, 1f)).SetLoops(2, LoopType.Yoyo);
        Step(m, 2f, 20); // 0.5 s back from the end of the first loop
        Assert.Equal(5f, a.Value, 2);
        Step(m, 1f, 10);
        Assert.Equal(0f, a.Value, 2);
    }

    [Fact]
    public void DelayedCall_FiresOnce()
    {
        var m = new TweenManager();
        int calls = 0;
        m.DelayedCall(0.3f, () => calls++);
        Step(m, 0.2f, 2);
        Assert.Equal(0, calls);
        Step(m, 1f, 10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Pool_ReusesTweensWithoutAllocating()
    {
        var m = new TweenManager(capacity: 8);
        var box = new Box();
        void Run()
        {
            FloatTo(m, box, 1, 0.05f);
            m.Sequence().Append(FloatTo(m, box, 2, 0.05f));
            // Three updates of 0.05 s outlast both tweens and the sequence, so they all finish and
            // can be reused by the next Run.
            for (int i = 0; i < 3; i++) m.Update(0.05f, 0.05f);
        }
        Run();
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 34; i++) Run();
        }));
        // The pool is back at its starting capacity: what the runs took was returned, and it did
        // not grow.
        Assert.Equal(8, m.PooledCount);
    }

    [Fact]
    public void Handle_OfARecycledTweenCannotKillItsSuccessor()
    {
        // Room for one tween makes b's tween take over the object that a's tween gave back, which
        // is the case the old handle has to survive.
        var m = new TweenManager(capacity: 1);
        var a = new Box();
        var b = new Box();
        TweenHandle old = FloatTo(m, a, 1, 0.1f);
        Step(m, 0.5f, 5); // done and back in the pool
        var next = FloatTo(m, b, 10, 1f);
        old.Kill();
        Assert.False(old.IsActive);
        Step(m, 0.5f, 5);
        Assert.True(next.IsPlaying);
        Assert.Equal(5f, b.Value, 3);
    }

    [Fact]
    public void BadInput_DoesNotThrowOrLeaveNaN()
    {
        var m = new TweenManager();
        var box = new Box();
        // A NaN duration and an endless negative delay must act like a tween with no length: after
        // the updates the box holds its target, 5.
        FloatTo(m, box, 5, float.NaN).SetDelay(float.NegativeInfinity);
        m.Update(float.NaN, -1f);
        m.Update(0.1f, 0.1f);
        Assert.Equal(5f, box.Value);
        // Only a sequence takes children, so Append on a plain tween throws.
        Assert.Throws<InvalidOperationException>(() => FloatTo(m, box, 1, 1f).Append(FloatTo(m, box, 1, 1f)));
    }
}
