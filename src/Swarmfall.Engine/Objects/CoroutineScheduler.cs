/*
 * Steps iterator routines owned by components. Start runs a new routine up to its first wait,
 * RunFramePass resumes those whose wait is over, and RunEndOfFramePass resumes those parked in
 * _endOfFrame. All three go through Step, which advances the top of the routine's iterator stack
 * until a yield records a wait, the stack empties or a step throws. Stopping only marks a routine
 * done; the passes sweep it out of _running afterwards.
 */
using System.Collections;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Engine.Objects;

/// <summary>Steps coroutines after Update (and waits at end of frame after the draw).</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = [];
    /// <summary>
    /// Routines parked here stay in _running too, where IsReady holds them back.
    /// </summary>
    private readonly List<Coroutine> _endOfFrame = [];

    public int RunningCount => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        (owner.Coroutines ??= []).Add(coroutine);
        // Listed with its owner and here before the first step, so a step that disables the owner
        // can already stop it.
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    /// <summary>Resumes every coroutine whose wait is over; those started during the pass wait for the next.</summary>
    public void RunFramePass()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _running[i];
            // A routine stepped earlier in this frame is passed over: one started in Update of
            // frame 10 that yields null resumes in frame 11.
            if (!c.IsDone && c.StepFrame != Time.FrameCount && IsReady(c))
                Step(c);
        }
        RemoveDone(_running);
    }

    public void RunEndOfFramePass()
    {
        if (_endOfFrame.Count == 0)
            return;
        // A step may queue the same routine for the next frame's end; take a stable count.
        int count = _endOfFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _endOfFrame[i];
            if (!c.IsDone)
                Step(c);
        }
        // Only the visited entries go. With 2 parked and one of them queued again, the list holds
        // 3 and shrinks to 1.
        _endOfFrame.RemoveRange(0, count);
        RemoveDone(_running);
    }

    public void Clear()
    {
        foreach (var c in _running)
            c.Stop();
        _running.Clear();
        _endOfFrame.Clear();
    }

    /// <summary>
    /// The casts rely on Step setting WaitTarget together with Wait. A Routine wait also ends when
    /// the other routine was stopped, since that sets IsDone too.
    /// </summary>
    private static bool IsReady(Coroutine c) => c.Wait switch
    {
        CoroutineWait.NextFrame => true,
        CoroutineWait.ScaledTime => Time.GameTime >= c.ResumeAt,
        CoroutineWait.UnscaledTime => Time.UnscaledTime >= c.ResumeAt,
        CoroutineWait.Routine => ((Coroutine)c.WaitTarget!).IsDone,
        CoroutineWait.Condition => Holds(c, (WaitUntil)c.WaitTarget!),
        _ => false,
    };

    private void Step(Coroutine c)
    {
        c.StepFrame = Time.FrameCount;
        c.WaitTarget = null;
        while (c.Stack.Count > 0)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(c, e);
                return;
            }
            // The step may have stopped its own routine, which clears the stack, so a Pop below
            // would throw.
            if (c.IsDone)
                return;
            if (!moved)
            {
                // A finished nested iterator hands control back to the one below it within the
                // same step, with no frame in between.
                c.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    c.Wait = CoroutineWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Wait = CoroutineWait.ScaledTime;
                    c.ResumeAt = Time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.Wait = CoroutineWait.UnscaledTime;
                    c.ResumeAt = Time.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = CoroutineWait.EndOfFrame;
                    _endOfFrame.Add(c);
                    return;
                case Coroutine other:
                    c.Wait = CoroutineWait.Routine;
                    c.WaitTarget = other;
                    return;
                case WaitUntil until:
                    if (Holds(c, until))
                        continue;
                    // False can also mean that the condition threw and Fail has ended the routine,
                    // so no wait is recorded.
                    if (c.IsDone)
                        return;
                    c.Wait = CoroutineWait.Condition;
                    c.WaitTarget = until;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                default:
                    c.Wait = CoroutineWait.NextFrame;
                    return;
            }
        }
        Finish(c);
    }

    // A condition that throws ends its coroutine, as a throwing step does.
    private static bool Holds(Coroutine c, WaitUntil until)
    {
        try
        {
            return until.Condition();
        }
        catch (Exception e)
        {
            Fail(c, e);
            return false;
        }
    }

    private static void Fail(Coroutine c, Exception e)
    {
        // Comes before the report because Report may rethrow, and the routine must be ended by
        // then.
        Finish(c);
        FrameFaults.Report($"Coroutine of {c.Owner.GetType().Name} on '{c.Owner.Name}'", e);
    }

    private static void Finish(Coroutine c)
    {
        c.Stop();
        c.Owner.Coroutines?.Remove(c);
    }

    private static void RemoveDone(List<Coroutine> list) => list.RemoveAll(static c => c.IsDone);
}
