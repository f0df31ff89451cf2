/*
 * Draws a line whose length is the root's z scale and whose texture tiling is a shader override on
 * the child renderer found in OnInit. SetScaleZAndTillingY changes both together, so the pattern
 * keeps its density as the line stretches. Before OnInit finds a renderer, the tiling calls do
 * nothing while scale and yaw still apply.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>The stretchable warning line: its length and texture tiling follow one value.</summary>
public sealed class FxDirectionCtrl : FxBase, IAiEffect
{
    /// <summary>The line's length on the ground: its z scale, with the texture tiled once a unit.</summary>
    public float Length
    {
        get => Transform.LocalScale.Z;
        // The factor 3 cancels the division in SetScaleZAndTillingY: a Length of 2 passes 6 and
        // ends as z scale 2 and tiling 2.
        set => SetScaleZAndTillingY(value * 3f);
    }

    public void PointAlong(Vector3 direction)
    {
        // A direction with no ground part has no angle, so the yaw stays as it was. Otherwise +Z
        // gives 0 degrees and +X gives 90.
        if (direction.X != 0 || direction.Z != 0)
            Transform.Yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
    }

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
        // Loads the renderer's current overrides first, so writing the block back changes the
        // tiling alone.
        Renderer.GetPropertyBlock(_overrides);
        _overrides.SetFloat(_tillingId, value);
        Renderer.SetPropertyBlock(_overrides);
    }

    protected override void OnInit() => Renderer = GameObject.GetComponentInChildren<Renderer>(includeInactive: true);

    protected override void OnUpdate(float deltaTime)
    {
    }

    // A pooled line starts its next showing short and unturned.
    protected override void OnReset()
    {
        Transform.LocalScale = Transform.LocalScale with { Z = 1f };
        Transform.Yaw = 0f;
    }

    protected override void OnSpawn()
    {
    }
}
