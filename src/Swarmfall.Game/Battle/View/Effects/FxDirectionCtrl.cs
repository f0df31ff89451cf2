using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>The stretchable warning line: its length and texture tiling follow one value.</summary>
public sealed class FxDirectionCtrl : FxBase
{
    public const string TillingYProperty = "_TillingY";

    private static readonly int _tillingId = ShaderPropertyBlock.PropertyToId(TillingYProperty);
    private readonly ShaderPropertyBlock _overrides = new();

    public Renderer? Renderer { get; private set; }

    public void SetScaleZAndTillingY(float value)
    {
        SetTillingY(value / 3f);
        var s = Transform.LocalScale;
        Transform.LocalScale = s with { Z = value / 3f };
    }

    public float GetTillingY()
    {
        if (Renderer is null)
            return 0f;
        Renderer.GetPropertyBlock(_overrides);
        return _overrides.GetFloat(_tillingId);
    }

    public void SetTillingY(float value)
    {
        if (Renderer is null)
            return;
        Renderer.GetPropertyBlock(_overrides);
        _overrides.SetFloat(_tillingId, value);
        Renderer.SetPropertyBlock(_overrides);
    }

    protected override void OnInit() => Renderer = GameObject.GetComponentInChildren<Renderer>(includeInactive: true);

    protected override void OnUpdate(float deltaTime)
    {
    }

    protected override void OnReset()
    {
    }

    protected override void OnSpawn()
    {
    }
}
