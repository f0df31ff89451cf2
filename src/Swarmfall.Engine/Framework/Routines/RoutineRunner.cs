using System.Collections;

namespace Swarmfall.Engine.Framework.Routines;

/// <summary>
/// Per-frame steps owned by one object: each routine is an iterator that yields to wait one frame.
/// A routine yielding another iterator runs that one to its end first.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Stack<IEnumerator>> _running = new();

    /// <summary>Routines not yet finished.</summary>
    public int Count => _running.Count;

    /// <summary>Scaled seconds of the frame being stepped.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the frame being stepped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The frame times a routine started now sees in its first step.</summary>
    public void SetFrameTimes(float deltaTime, float unscaledDeltaTime)
    {
        DeltaTime = deltaTime;
        UnscaledDeltaTime = unscaledDeltaTime;
    }

    /// <summary>Runs the routine up to its first yield now, then one step per <see cref="Step"/>.</summary>
    public void Start(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        if (Advance(stack))
            _running.Add(stack);
    }

    /// <summary>Drops every routine where it stands.</summary>
    public void StopAll() => _running.Clear();

    /// <summary>Advances each routine by one frame.</summary>
    public void Step(float deltaTime, float unscaledDeltaTime)
    {
        SetFrameTimes(deltaTime, unscaledDeltaTime);
        // Routines started during this step wait for the next one; a StopAll empties the list under us.
        int count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var stack = _running[i];
            if (!Advance(stack) && i < _running.Count && ReferenceEquals(_running[i], stack))
            {
                _running.RemoveAt(i);
                i--;
                count--;
            }
        }
    }

    private static bool Advance(Stack<IEnumerator> stack)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            return true;
        }
        return false;
    }
}
