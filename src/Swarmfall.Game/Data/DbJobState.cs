namespace Swarmfall.Game.Data;

/// <summary>Where a database job stands; written by the worker, read by the caller.</summary>
public enum DbJobState
{
    Pending = 0,
    Done = 1,
    Failed = 2,
}
