using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>What the version and resource phases work with, shared by the phases of one road.</summary>
public sealed class ResourceRoad(IResourceUpdater? updater, BuildInfo? buildInfo)
{
    private static readonly Wire<Func<bool>> _isCarrierDataNetwork = new("ResourceRoad.IsCarrierDataNetwork");

    /// <summary>True on a carrier data network, where downloads wait for the player.</summary>
    public static Func<bool> IsCarrierDataNetwork { get => _isCarrierDataNetwork.Value; set => _isCarrierDataNetwork.Value = value; }

    public IResourceUpdater? Updater { get; } = updater;

    public BuildInfo? BuildInfo { get; private set; } = buildInfo;

    /// <summary>Takes the start scene's build info when the options named none.</summary>
    public void UseBuiltinBuildInfo(BuildInfo? builtin) => BuildInfo ??= builtin;
}
