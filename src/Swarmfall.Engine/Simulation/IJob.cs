namespace Swarmfall.Engine.Simulation;

/// <summary>A single piece of work for a worker thread.</summary>
public interface IJob
{
    void Execute();
}
