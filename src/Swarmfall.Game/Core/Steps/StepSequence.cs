namespace Swarmfall.Game.Core.Steps;

/// <summary>
/// Runs a chain of steps one at a time in descending priority, moving on when the running step
/// succeeds. Steps may be spliced in or out while the sequence runs.
/// </summary>
public abstract class StepSequence<T>
    where T : Step
{
    private T? _head;
    private T? _current;

    public T? Head => _head;

    public T? Current => _current;

    /// <summary>The step after the current one, or after the head when nothing is current.</summary>
    public T? NextStep => (_current ?? _head)?.Next as T;

    public void Begin()
    {
        OnBegin();
        _current = _head;
        _current?.Begin();
    }

    public void Stop()
    {
        _current = null;
        OnStop();
    }

    /// <summary>Called by the owner once per frame.</summary>
    public void Tick(float deltaTime)
    {
        var step = _current;
        if (step is null || step.Tick(deltaTime) != StepStatus.Success)
            return;
        if (step.EndsSequence)
        {
            OnEnd();
            return;
        }
        // Switch first, so the finishing step already sees its successor as current.
        _current = NextStep;
        step.Finish();
        _current?.Begin();
    }

    /// <summary>Keeps the chain in descending priority; a step goes after those of equal priority.</summary>
    public void Insert(T step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (_head is null)
        {
            _head = step;
            return;
        }
        IStepLink node = _head;
        while (((Step)node).Priority >= step.Priority)
        {
            if (node.Next is null)
            {
                StepLinks.InsertAfter(step, node);
                return;
            }
            node = node.Next;
        }
        StepLinks.InsertBefore(step, node);
        if (ReferenceEquals(node, _head))
            _head = step;
    }

    /// <summary>Takes the step out of the chain; a removed current step ends the run when it succeeds.</summary>
    public void Remove(T step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (ReferenceEquals(step, _head))
            _head = _head.Next as T;
        StepLinks.Unlink(step);
    }

    protected abstract void OnBegin();

    protected abstract void OnStop();

    protected abstract void OnEnd();
}
