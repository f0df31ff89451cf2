namespace Swarmfall.Engine.UI;

/// <summary>Direction in which a filled image grows.</summary>
public enum FillMethod : byte
{
    Horizontal,
    Vertical,

    /// <summary>A full-circle sweep around the centre.</summary>
    Radial360,
}
