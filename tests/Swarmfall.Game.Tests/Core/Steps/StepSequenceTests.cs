/*
 * Checks a priority-ordered chain of steps by driving it by hand and comparing the hook calls it
 * makes. A test creates one Log, gives it to a TestSequence and to its TestSteps, inserts the
 * steps, then calls Begin and one Tick per simulated frame. The hooks of sequence and steps append
 * to the same list, so an expected list fixes the order between them as well as within each. Where
 * only a later phase matters, the list is cleared just before it.
 */
using Swarmfall.Game.Core.Steps;

namespace Swarmfall.Game.Tests.Core.Steps;

public class StepSequenceTests
{
    private sealed class Log
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Read while a step finishes. When it is left null, or gives null, the finish line carries
        /// no " -&gt; " suffix, so tests that don't care about the successor compare plain lines.
        /// </summary>
        public Func<TestStep?>? Current { get; set; }
    }

    // Succeeds after a given number of ticks and writes its hooks to the log.
    private sealed class TestStep(int priority, Log log, string name, int ticks = 1) : TaskBase(priority)
    {
        /// <summary>
        /// Reloaded from ticks in OnBegin, not at construction, so a step that begins again gets
        /// its full count.
        /// </summary>
        private int _left;

        public bool EndOnBegin { get; init; }

        protected override void OnBegin()
        {
            log.Lines.Add("begin " + name);
            _left = ticks;
            // Success is already set before the first tick here, which lets a test see that the
            // sequence still ticks the step before it reacts.
            if (EndOnBegin)
            {
                EndsSequence = true;
                Status = StepStatus.Success;
            }
        }

        protected override void OnTick(float deltaTime)
        {
            log.Lines.Add("tick " + name);
            // The status check comes first, so a step that succeeded in OnBegin isn't counted
            // down. With ticks 2 the first tick leaves 1 and the second reaches 0 and succeeds.
            if (Status == StepStatus.Running && --_left <= 0)
                Status = StepStatus.Success;
        }

        protected override void OnFinish() =>
            log.Lines.Add("finish " + name + (log.Current?.Invoke() is { } current ? " -> " + current.Name : ""));

        public string Name => name;
    }

    private sealed class TestSequence(Log log) : StepSequence<TestStep>
    {
        protected override void OnBegin() => log.Lines.Add("seq begin");

        protected override void OnStop() => log.Lines.Add("seq stop");

        protected override void OnEnd() => log.Lines.Add("seq end");
    }

    /// <summary>
    /// Collects priorities in the order the steps finish. The step is read before the tick because
    /// Current has moved on afterwards, and it is recorded only if it changed. The tick limit keeps
    /// a sequence that never goes idle from hanging the test.
    /// </summary>
    private static List<string> RunToEnd(TestSequence sequence, int maxTicks = 20)
    {
        var order = new List<string>();
        sequence.Begin();
        for (int i = 0; i < maxTicks && sequence.Current is not null; i++)
        {
            var current = sequence.Current;
            sequence.Tick(0.016f);
            if (!ReferenceEquals(current, sequence.Current) || sequence.Current is null)
                order.Add(current.Priority.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return order;
    }

    /// <summary>
    /// Inserting 5, 1, 5, 9 must run as 9, 5, 5, 1. The two fives look alike in this result, so
    /// their mutual order is checked by the next test.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 9999, 9800, 9900 }, new[] { 9999, 9900, 9800, 0 })]
    [InlineData(new[] { 5, 1, 5, 9 }, new[] { 9, 5, 5, 1 })]
    [InlineData(new[] { 3 }, new[] { 3 })]
    public void StepsRunInDescendingPriority(int[] inserted, int[] expected)
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        foreach (int priority in inserted)
            sequence.Insert(new TestStep(priority, log, priority.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(expected.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)), RunToEnd(sequence));
        Assert.Null(sequence.Current);
    }

    [Fact]
    public void EqualPrioritiesRunInInsertionOrder()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        sequence.Insert(new TestStep(5, log, "first"));
        sequence.Insert(new TestStep(5, log, "second"));
        sequence.Begin();
        // A zero delta is enough because TestStep counts ticks, not time. One tick finishes the
        // first step and begins the second, which isn't ticked until the next call.
        sequence.Tick(0);
        sequence.Tick(0);
        Assert.Equal(["seq begin", "begin first", "tick first", "finish first", "begin second", "tick second", "finish second"], log.Lines);
    }

    [Fact]
    public void FinishingStepAlreadySeesItsSuccessorAsCurrent()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        log.Current = () => sequence.Current;
        sequence.Insert(new TestStep(2, log, "a"));
        sequence.Insert(new TestStep(1, log, "b"));
        sequence.Begin();
        log.Lines.Clear();
        sequence.Tick(0);
        // The successor is Current before the finish hook runs, but its own begin hook comes only
        // after that. A finish hook may thus look at the next step, which has not begun.
        Assert.Equal(["tick a", "finish a -> b", "begin b"], log.Lines);
    }

    [Fact]
    public void StepThatEndsTheSequence_StopsTheStepsAfterIt()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        sequence.Insert(new TestStep(10, log, "end") { EndOnBegin = true });
        sequence.Insert(new TestStep(0, log, "never"));
        sequence.Begin();
        sequence.Tick(0);
        sequence.Tick(0);
        // An ending step gets no finish line and stays current: the second Tick reaches it again
        // and repeats "seq end". The step behind it is never begun.
        Assert.Equal(["seq begin", "begin end", "tick end", "seq end", "tick end", "seq end"], log.Lines);
    }

    [Fact]
    public void EmptySequence_BeginsIdle()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        sequence.Begin();
        sequence.Tick(0);
        // Beginning with no steps still calls the sequence's own begin hook, while the tick adds
        // nothing, not even "seq end".
        Assert.Equal(["seq begin"], log.Lines);
        Assert.Null(sequence.Current);
    }

    [Fact]
    public void StepInsertedAboveAllBecomesHeadAndRunsFirstNextTime()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        sequence.Insert(new TestStep(1, log, "low"));
        var top = new TestStep(100, log, "top");
        sequence.Insert(top);
        Assert.Same(top, sequence.Head);
        sequence.Begin();
        Assert.Same(top, sequence.Current);
    }

    [Fact]
    public void StepInsertedBehindTheCurrentRunsInItsTurn()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        // Two ticks keep this step current across the insertion below. Priority 9800 then falls
        // between 9999 and 0, and the finish must go to "revive", not to the "end" step that was
        // next when the sequence began.
        sequence.Insert(new TestStep(9999, log, "delay", ticks: 2));
        sequence.Insert(new TestStep(0, log, "end"));
        sequence.Begin();
        sequence.Tick(0);
        sequence.Insert(new TestStep(9800, log, "revive"));
        log.Lines.Clear();
        sequence.Tick(0);
        Assert.Equal(["tick delay", "finish delay", "begin revive"], log.Lines);
    }

    [Fact]
    public void Remove_RelinksTheChain()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        var a = new TestStep(3, log, "a");
        var b = new TestStep(2, log, "b");
        var c = new TestStep(1, log, "c");
        sequence.Insert(a);
        sequence.Insert(b);
        sequence.Insert(c);

        // Taking out the middle step must join its neighbours in both directions and clear its own
        // Next. The later removals cover the head, which moves on to c, and the last step, which
        // leaves no head.
        sequence.Remove(b);
        Assert.Same(c, a.Next);
        Assert.Same(a, c.Prev);
        Assert.Null(b.Next);

        sequence.Remove(a);
        Assert.Same(c, sequence.Head);
        sequence.Remove(c);
        Assert.Null(sequence.Head);
    }

    [Fact]
    public void RemovedCurrentStep_LeavesTheSequenceIdleOnSuccess()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        var a = new TestStep(2, log, "a");
        sequence.Insert(a);
        sequence.Insert(new TestStep(1, log, "b"));
        sequence.Begin();
        // Removal cuts the running step's link to b, so its success finds no successor and the
        // sequence goes idle without beginning b.
        sequence.Remove(a);
        sequence.Tick(0);
        Assert.Null(sequence.Current);
        Assert.DoesNotContain("begin b", log.Lines);
    }

    [Fact]
    public void Stop_MakesTheSequenceIdle()
    {
        var log = new Log();
        var sequence = new TestSequence(log);
        // Five ticks keep the step from finishing by itself, so the empty log after Stop shows
        // that the tick no longer reaches it.
        sequence.Insert(new TestStep(1, log, "a", ticks: 5));
        sequence.Begin();
        sequence.Stop();
        log.Lines.Clear();
        sequence.Tick(0);
        Assert.Empty(log.Lines);
    }
}
