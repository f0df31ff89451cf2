namespace Swarmfall.Game.Core.Steps;

/// <summary>Something ticked once per frame that reports how it is doing.</summary>
public abstract class StepBase
{
    public abstract StepStatus Tick(float deltaTime);
}
