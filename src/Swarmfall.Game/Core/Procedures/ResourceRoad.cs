using Swarmfall.Engine.Wiring;
namespace Swarmfall.Game.Core.Procedures;

/// <summary>What the version and resource phases work with.</summary>
public static class ResourceRoad
{
    public static IResourceUpdater? Updater { get; set; }

    public static BuildInfo? BuildInfo { get; set; }

    private static readonly Slot<Func<bool>> _isCarrierDataNetwork = new("ResourceRoad.IsCarrierDataNetwork");

    /// <summary>True on a carrier data network, where downloads wait for the player.</summary>
    public static Func<bool> IsCarrierDataNetwork { get => _isCarrierDataNetwork.Value; set => _isCarrierDataNetwork.Value = value; }

    internal static void Reset()
    {
        Updater = null;
        BuildInfo = null;
        _isCarrierDataNetwork.Clear();
    }
}
