namespace Swarmfall.Engine.Rendering;

public enum DrawCommandKind : byte
{
    /// <summary>A filled, tinted rectangle.</summary>
    Quad,

    /// <summary>A region of a texture, tinted.</summary>
    Sprite,

    /// <summary>One run of text in a font at a size.</summary>
    Text,
}
