namespace Swarmfall.Game.Net;

/// <summary>Reachability set by hand: headless runs and tests that play "offline".</summary>
public sealed class ManualNetworkReachability(NetReachability initial = NetReachability.LocalArea) : INetworkReachability
{
    public NetReachability Current { get; set; } = initial;
}
