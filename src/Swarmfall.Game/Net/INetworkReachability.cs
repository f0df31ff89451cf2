namespace Swarmfall.Game.Net;

/// <summary>What the device says about its network, read at the moment of asking.</summary>
public interface INetworkReachability
{
    NetReachability Current { get; }
}
