using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Procedures;

/// <summary>Where the game's resources come from.</summary>
public enum ResourceMode
{
    /// <summary>Shipped with the program; no version check.</summary>
    Package = 0,

    /// <summary>Checked against the version server and updated before preloading.</summary>
    Updatable = 1,
}
