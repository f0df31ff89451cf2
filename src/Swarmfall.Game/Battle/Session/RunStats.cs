namespace Swarmfall.Game.Battle.Session;

/// <summary>Figures of the current run; the run session fills them in.</summary>
public sealed class RunStats
{
    public int Kills { get; set; }

    public float SurvivedSeconds { get; set; }
}
