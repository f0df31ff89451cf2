namespace Swarmfall.Engine.Simulation;

// The work one parallel job took on its last run, summed over its batches, and over how many entities.
internal sealed class JobCost
{
    private long _workTicks = -1;
    private int _rows;

    // Unknown until the job has run once; scaled by rows, so a crowd that grew since goes wide again at once.
    public bool IsLight(int rows, long lightTicks) =>
        _workTicks >= 0 && (_workTicks * Math.Max(rows, 1)) < (lightTicks * Math.Max(_rows, 1));

    public void Record(long workTicks, int rows)
    {
        _workTicks = workTicks;
        _rows = rows;
    }
}
