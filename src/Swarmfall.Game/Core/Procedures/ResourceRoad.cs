namespace Swarmfall.Game.Core.Procedures;

/// <summary>What the version and resource phases work with.</summary>
public static class ResourceRoad
{
    public static IResourceUpdater? Updater { get; set; }

    public static BuildInfo? BuildInfo { get; set; }

    /// <summary>True on a carrier data network, where downloads wait for the player.</summary>
    public static Func<bool> IsCarrierDataNetwork { get; set; } = static () => false;

    internal static void Reset()
    {
        Updater = null;
        BuildInfo = null;
        IsCarrierDataNetwork = static () => false;
    }
}
