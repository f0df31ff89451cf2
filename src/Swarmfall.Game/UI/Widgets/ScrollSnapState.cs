namespace Swarmfall.Game.UI.Widgets;

public enum ScrollSnapState
{
    /// <summary>Free.</summary>
    None = 0,

    /// <summary>Waiting for the fling to slow down.</summary>
    Inertia = 1,

    /// <summary>Moving back to the snap cell.</summary>
    Reverse = 2,
}
