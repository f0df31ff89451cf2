namespace Swarmfall.Game.Core.Steps;

/// <summary>A node of a doubly linked chain of steps.</summary>
public interface IStepLink
{
    IStepLink? Prev { get; set; }

    IStepLink? Next { get; set; }
}
