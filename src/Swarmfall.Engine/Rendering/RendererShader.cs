namespace Swarmfall.Engine.Rendering;

/// <summary>Turns a renderer's property overrides into what is drawn: its colour, and for sprites the frame.</summary>
public abstract class RendererShader
{
    /// <summary>The colour drawn for a renderer of <paramref name="baseColor"/> with these overrides.</summary>
    public abstract Color Shade(Color baseColor, ShaderPropertyBlock properties);
}
