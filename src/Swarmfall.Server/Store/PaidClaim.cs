namespace Swarmfall.Server.Store;

/// <summary>What became of a claim of paid goods.</summary>
public enum PaidClaim
{
    Recorded,
    AlreadyTaken,
    NotPaid,
}
