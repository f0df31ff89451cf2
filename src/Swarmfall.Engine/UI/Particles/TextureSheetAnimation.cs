namespace Swarmfall.Engine.UI.Particles;

/// <summary>How a grid sheet is played: every tile in order, or the tiles of one row.</summary>
public enum TextureSheetAnimation : byte
{
    WholeSheet,
    SingleRow,
}
