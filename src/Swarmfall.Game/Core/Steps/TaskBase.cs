namespace Swarmfall.Game.Core.Steps;

/// <summary>The step type that concrete tasks derive from and sequences hold.</summary>
public abstract class TaskBase(int priority) : Step(priority)
{
}
