namespace Swarmfall.Game.UI;

/// <summary>How a form opens or closes.</summary>
public enum UIFormAnimation
{
    None = 0,

    /// <summary>The body pops in (and shrinks out), the mask fades in, a sound plays.</summary>
    NormalDialog = 1,
}
