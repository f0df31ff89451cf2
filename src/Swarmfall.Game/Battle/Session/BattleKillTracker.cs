/*
 * Forwards each counter to the row the delegate returns, asking for it again on every access.
 * BattleSession passes a delegate over its Record, so the counters follow when Discard swaps in a
 * fresh row. The setters change the row in memory only; storing it takes a separate save.
 */
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The kill and wave counters of the run snapshot; reads and writes the session's current row.</summary>
public sealed class BattleKillTracker(Func<RunSnapshotRecord> record)
{
    private readonly Func<RunSnapshotRecord> _record = record ?? throw new ArgumentNullException(nameof(record));

    public int CheckpointIndex
    {
        // The checkpoint index lives in the row's WavesStarted, separate from Wave.
        get => _record().WavesStarted;
        set => _record().WavesStarted = value;
    }

    public int Kills
    {
        get => _record().KillCount;
        set => _record().KillCount = value;
    }

    public int EliteKills
    {
        get => _record().EliteKills;
        set => _record().EliteKills = value;
    }

    public int BossKills
    {
        get => _record().BossKills;
        set => _record().BossKills = value;
    }

    public int Wave
    {
        get => _record().Wave;
        set => _record().Wave = value;
    }
}
