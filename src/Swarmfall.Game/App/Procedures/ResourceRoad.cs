using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>What the version and resource phases work with, shared by the phases of one road.</summary>
/// <param name="isCarrierDataNetwork">True on a carrier data network, where downloads wait for the player.</param>
public sealed class ResourceRoad(IResourceUpdater? updater, BuildInfo? buildInfo, Func<bool> isCarrierDataNetwork)
{
    /// <summary>True on a carrier data network, where downloads wait for the player.</summary>
    public Func<bool> IsCarrierDataNetwork { get; } = isCarrierDataNetwork ?? throw new ArgumentNullException(nameof(isCarrierDataNetwork));

    public IResourceUpdater? Updater { get; } = updater;

    public BuildInfo? BuildInfo { get; private set; } = buildInfo;

    /// <summary>Takes the start scene's build info when the options named none.</summary>
    public void UseBuiltinBuildInfo(BuildInfo? builtin) => BuildInfo ??= builtin;
}
