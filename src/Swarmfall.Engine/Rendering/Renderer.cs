using Swarmfall.Engine.Objects;

namespace Swarmfall.Engine.Rendering;

/// <summary>Something drawn in the world each frame while enabled; sorted by layer, then order.</summary>
public abstract class Renderer : Component
{
    /// <summary>Drawn above lower layers whatever their order.</summary>
    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    /// <summary>Multiplies the drawn colour (tint, flash, fade).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Reads the property overrides; null draws <see cref="Color"/> as it is.</summary>
    public RendererShader? Shader { get; set; }

    private readonly ShaderPropertyBlock _properties = new();

    /// <summary>Copies this renderer's property overrides into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(ShaderPropertyBlock into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.CopyFrom(_properties);
    }

    /// <summary>Replaces this renderer's property overrides with a copy of <paramref name="from"/>.</summary>
    public void SetPropertyBlock(ShaderPropertyBlock from)
    {
        ArgumentNullException.ThrowIfNull(from);
        _properties.CopyFrom(from);
    }

    /// <summary>The colour to draw this frame, after the shader.</summary>
    public Color DrawColor => Shader is { } shader ? shader.Shade(Color, _properties) : Color;

    /// <summary>Writes this renderer's commands as the camera sees it.</summary>
    internal abstract void Emit(DrawList list, Camera camera);

    internal override void OnEngineEnable() => ObjectRuntime.Require().Renderers.Add(this);

    internal override void OnEngineDisable() => ObjectRuntime.Require().Renderers.Remove(this);

    // Skips what lies wholly off the target; the radius covers any rotation.
    private protected static bool IsOffScreen(System.Numerics.Vector2 centre, float radius) =>
        centre.X + radius < 0f || centre.Y + radius < 0f || centre.X - radius > Screen.Width || centre.Y - radius > Screen.Height;
}
