/*
 * Runs a countdown from 1 to 0 and writes its complement as the frame index override on the child
 * renderer. Each update also hands the remaining progress to SetTime, tying the effect's life to
 * the sweep. OnReset rewinds both, since OnSpawn does nothing.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>Sweeps its sheet's frame index from 0 to 1 and lives exactly as long as the sweep.</summary>
public sealed class FxShaderIndex : FxBase
{
    private static readonly int _currentIndexId = ShaderPropertyBlock.PropertyToId(ShaderManager.CurrentIndexProperty);
    private readonly ShaderPropertyBlock _overrides = new();
    private float _progress = 1f;

    public Renderer? Renderer { get; set; }

    /// <summary>Progress lost per second; 20 sweeps in 0.05 s.</summary>
    public float Coefficient { get; set; } = 20f;

    protected override void OnInit()
    {
        // A renderer assigned before init is kept; the search only fills a null.
        Renderer ??= GameObject.GetComponentInChildren<Renderer>(includeInactive: true);
        _progress = 1f;
    }

    protected override void OnSpawn()
    {
    }

    protected override void OnUpdate(float deltaTime)
    {
        // At the default 20, a 0.016 s frame takes 0.32: progress falls to 0.68 and the index
        // shows 0.32. The clamp stops a long frame from overshooting.
        _progress = Math.Clamp(_progress - (Coefficient * deltaTime), 0f, 1f);
        Write(1f - _progress);
        if (!IsRecycle)
            SetTime(_progress);
    }

    protected override void OnReset()
    {
        _progress = 1f;
        Write(0f);
    }

    private void Write(float index)
    {
        if (Renderer is null)
            return;
        Renderer.GetPropertyBlock(_overrides);
        _overrides.SetFloat(_currentIndexId, index);
        Renderer.SetPropertyBlock(_overrides);
    }
}
