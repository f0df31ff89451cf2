using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Loading;

/// <summary>Direction of a transition of the mask.</summary>
public enum GameLoadingType
{
    /// <summary>Covers the screen.</summary>
    ScaleIn = 0,

    /// <summary>Reveals the screen.</summary>
    ScaleOut = 1,
}
