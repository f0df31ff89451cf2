namespace Swarmfall.Game.Core.Steps;

/// <summary>One step of a <see cref="StepSequence{T}"/>; its hooks set <see cref="Status"/> to move the sequence on.</summary>
public abstract class Step(int priority) : StepBase, IStepLink
{
    /// <summary>Higher runs earlier.</summary>
    public int Priority { get; } = priority;

    /// <summary>When set, success ends the sequence instead of moving to the next step.</summary>
    public bool EndsSequence { get; set; }

    public StepStatus Status { get; protected set; } = StepStatus.Running;

    public IStepLink? Prev { get; set; }

    public IStepLink? Next { get; set; }

    public sealed override StepStatus Tick(float deltaTime)
    {
        OnTick(deltaTime);
        return Status;
    }

    public void Begin()
    {
        Status = StepStatus.Running;
        OnBegin();
    }

    public void Finish() => OnFinish();

    protected abstract void OnTick(float deltaTime);

    protected abstract void OnBegin();

    protected abstract void OnFinish();
}
