namespace Swarmfall.Engine.UI.Particles;

/// <summary>A particle's picture changes over its life, frame by frame, from a texture sheet.</summary>
public sealed class TextureSheet
{
    public bool Enabled { get; set; }

    public TextureSheetMode Mode { get; set; }

    public int TilesX { get; set; } = 1;

    public int TilesY { get; set; } = 1;

    public TextureSheetAnimation Animation { get; set; }

    /// <summary>The row of a single-row animation.</summary>
    public int RowIndex { get; set; }

    /// <summary>A single-row animation picks a row per particle.</summary>
    public bool UseRandomRow { get; set; }

    public bool FlipU { get; set; }

    public bool FlipV { get; set; }

    /// <summary>The frames in sprite mode.</summary>
    public IReadOnlyList<UiSprite> Sprites { get; set; } = [];

    internal TextureSheet Copy() => (TextureSheet)MemberwiseClone();
}
