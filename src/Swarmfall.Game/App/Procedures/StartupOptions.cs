using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Procedures;

/// <summary>How this program runs its start-up road: built once, from the command line or a test, and handed to the host.</summary>
public sealed record StartupOptions
{
    public ResourceMode ResourceMode { get; init; } = ResourceMode.Package;

    public bool IsEditorResourceMode { get; init; }

    /// <summary>Presses start (and agrees to the privacy notice) by itself, for runs without a player.</summary>
    public bool AutoStart { get; init; }

    /// <summary>Debug builds of the program are development builds.</summary>
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    /// <summary>The developer tools, the vendor bridges' diagnostic lines and the early slot check.</summary>
    public bool IsDevelopmentBuild { get; init; } = IsDebugBuild;

    /// <summary>Keeps informational log lines in a release build too.</summary>
    public bool IsVerboseLog { get; init; }

    /// <summary>Whether the root starts the phases; tests of the bare root and the form demos turn it off.</summary>
    public bool IsRoadEnabled { get; init; } = true;

    /// <summary>What updates the version list and the resources; none leaves the updatable road with nothing to update.</summary>
    public IResourceUpdater? Updater { get; init; }

    /// <summary>True on a carrier data network, where downloads wait for the player's consent; a desktop has none.</summary>
    public Func<bool> IsCarrierDataNetwork { get; init; } = static () => false;

    /// <summary>
    /// Whether this program still holds its data folder's lock (asked on the saves' worker); the saving
    /// stops when another game has taken the folder. None for hosts that share no folder with another program.
    /// </summary>
    public Func<bool>? HoldsDataFolder { get; init; }

    /// <summary>The build's addresses; the start scene's built-in data when none.</summary>
    public BuildInfo? BuildInfo { get; init; }
}
