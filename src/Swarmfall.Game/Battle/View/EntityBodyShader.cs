using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// How a body quad reads its overrides: glow and hit fill mix towards white, the red beat towards
/// red, and the death sweep and the hero's death blur fade the body out.
/// </summary>
public sealed class EntityBodyShader : RendererShader
{
    private static readonly int _glowId = ShaderPropertyBlock.PropertyToId(ShaderManager.GlowProperty);
    private static readonly int _beatId = ShaderPropertyBlock.PropertyToId(ShaderManager.BeatProperty);
    private static readonly int _currentId = ShaderPropertyBlock.PropertyToId(ShaderManager.CurrentIndexProperty);
    private static readonly int _blurId = ShaderPropertyBlock.PropertyToId(ShaderManager.BlurWidthProperty);
    private static readonly int _fillId = ShaderPropertyBlock.PropertyToId(HitFlash.FillPhaseProperty);
    private static readonly Color _red = new(1f, 0.15f, 0.1f);

    public static EntityBodyShader Shared { get; } = new();

    public override Color Shade(Color baseColor, ShaderPropertyBlock properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        float white = Math.Clamp(MathF.Max(properties.GetFloat(_glowId), properties.GetFloat(_fillId) * 2f), 0f, 1f);
        float red = Math.Clamp(properties.GetFloat(_beatId), 0f, 1f);
        var c = Color.Lerp(baseColor, Color.White.WithAlpha(baseColor.A), white * 0.8f);
        c = Color.Lerp(c, _red.WithAlpha(baseColor.A), red * 0.7f);
        // The death sweep runs from 1 to 0 and rests at -1: fade while it runs.
        float death = properties.GetFloat(_currentId, -1f);
        if (death >= 0f)
            c = c.WithAlpha(c.A * death);
        float blur = properties.GetFloat(_blurId, -1f);
        if (blur >= 0f)
            c = c.WithAlpha(c.A * (0.3f + (0.7f * blur)));
        return c;
    }
}
