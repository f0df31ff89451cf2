using Swarmfall.Engine.Simulation;

namespace Swarmfall.Game.Battle.World;

/// <summary>A pass over rows <c>from</c> to <c>to</c> − 1 of a chunk whose first row has number <c>firstRow</c> in the query.</summary>
internal interface IRowJob
{
    void Execute(int part, in Chunk chunk, int firstRow, int from, int to);
}
