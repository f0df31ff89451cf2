using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>What the version and resource phases work with.</summary>
public static class ResourceRoad
{
    public static IResourceUpdater? Updater { get => _updater.Value; set => _updater.Value = value; }
    private static readonly HostState<IResourceUpdater?> _updater = new();

    public static BuildInfo? BuildInfo { get => _buildInfo.Value; set => _buildInfo.Value = value; }
    private static readonly HostState<BuildInfo?> _buildInfo = new();

    private static readonly Slot<Func<bool>> _isCarrierDataNetwork = new("ResourceRoad.IsCarrierDataNetwork");

    /// <summary>True on a carrier data network, where downloads wait for the player.</summary>
    public static Func<bool> IsCarrierDataNetwork { get => _isCarrierDataNetwork.Value; set => _isCarrierDataNetwork.Value = value; }
}
