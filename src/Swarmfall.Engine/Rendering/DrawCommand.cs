using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// One thing to draw, in pixels of the fixed render target (origin top left, y down).
/// The rectangle is placed so that its pivot (0..1 of its size) sits at <see cref="Position"/>.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public short SortingLayer;
    public short Order;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;

    /// <summary>Clockwise rotation on screen in degrees, about the pivot.</summary>
    public float Rotation;
    public Color Color;
    public Texture? Texture;

    /// <summary>Source region of the texture in texture pixels.</summary>
    public RectangleF Source;
    public string? Text;
    public Font? Font;
    public float FontSize;
}
