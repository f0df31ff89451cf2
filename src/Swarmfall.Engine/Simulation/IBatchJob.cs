namespace Swarmfall.Engine.Simulation;

/// <summary>Work split into numbered batches that may run at once on different threads.</summary>
public interface IBatchJob
{
    void Execute(int batch);
}
