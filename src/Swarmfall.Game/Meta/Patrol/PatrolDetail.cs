using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>The patrol state handed to the forms.</summary>
public sealed class PatrolDetail
{
    /// <summary>Effective last-claim time (ms); an hour early while the player never claimed.</summary>
    public long LastReceiveTimeStamp { get; set; }

    public int IntervalTime { get; set; }

    /// <summary>Accrued seconds, at most <see cref="MaxAfk"/>.</summary>
    public long PatrolTimeCount { get; set; }

    public int GoldUnit { get; set; }

    public int ExpUnit { get; set; }

    public int GoldAddition { get; set; }

    public int ExpAddition { get; set; }

    public Dictionary<int, int> RewardList { get; set; } = [];

    public int MaxAfk { get; set; }

    public bool UnlockQuickPatrol { get; set; }

    public PatrolDetailBean DetailBean { get; set; } = new();

    /// <summary>The player has claimed before.</summary>
    public bool Enable { get; set; }
}
