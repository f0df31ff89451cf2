namespace Swarmfall.Engine.UI;

/// <summary>How the backend shades a UI draw command.</summary>
public enum UiMaterial : byte
{
    Default,

    /// <summary>Desaturated, for locked or unavailable things.</summary>
    Grey,

    /// <summary>Colours added instead of blended, for glows.</summary>
    Additive,
}
