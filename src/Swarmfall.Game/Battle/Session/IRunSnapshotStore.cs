using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Where the run snapshot and its resume counter are kept.</summary>
public interface IRunSnapshotStore
{
    /// <summary>The first active snapshot, or null when no run is in progress.</summary>
    RunSnapshotRecord? LoadActive();

    /// <summary>Queues the write; returns at once.</summary>
    void Save(RunSnapshotRecord record);

    int ResumeCounter { get; set; }
}
