using System.Collections;

namespace Swarmfall.Engine.Objects;

/// <summary>A running routine owned by a component; yielding it from another routine waits for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal CoroutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal object? WaitTarget { get; set; }

    internal int StepFrame { get; set; }

    internal Stack<IEnumerator> Stack => _stack;

    internal void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        _stack.Clear();
        WaitTarget = null;
    }
}
