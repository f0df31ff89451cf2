namespace Swarmfall.Engine.Simulation;

/// <summary>Work over the chunks of a query; the same object is scheduled every frame, so keep it in a field.</summary>
public interface IChunkJob
{
    /// <summary>Runs on a worker for one chunk; write only this chunk's rows and thread-safe queues or buffers.</summary>
    void Execute(in Chunk chunk);
}
