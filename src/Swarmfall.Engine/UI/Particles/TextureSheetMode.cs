namespace Swarmfall.Engine.UI.Particles;

/// <summary>Where a particle sheet's frames come from.</summary>
public enum TextureSheetMode : byte
{
    /// <summary>A grid of equal tiles over the texture.</summary>
    Grid,

    /// <summary>A list of sprites.</summary>
    Sprites,
}
