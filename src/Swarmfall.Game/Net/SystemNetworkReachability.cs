using System.Net.NetworkInformation;

namespace Swarmfall.Game.Net;

/// <summary>A desktop has no carrier network: an interface that is up counts as the local area network.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public NetReachability Current =>
        NetworkInterface.GetIsNetworkAvailable() ? NetReachability.LocalArea : NetReachability.NotReachable;
}
