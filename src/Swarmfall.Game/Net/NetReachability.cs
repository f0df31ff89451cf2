namespace Swarmfall.Game.Net;

/// <summary>The device's internet reachability; the numbers travel in error reports.</summary>
public enum NetReachability
{
    NotReachable = 0,
    CarrierData = 1,
    LocalArea = 2,
}
