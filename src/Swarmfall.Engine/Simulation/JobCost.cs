namespace Swarmfall.Engine.Simulation;

// The work one parallel job took on its last run, summed over its batches; -1 until it has run once.
internal sealed class JobCost
{
    public long WorkTicks = -1;
}
