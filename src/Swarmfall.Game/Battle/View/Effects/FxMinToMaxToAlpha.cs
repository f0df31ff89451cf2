using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>Grows in from nothing while fading out, then goes back to its pool.</summary>
public sealed class FxMinToMaxToAlpha : FxBase
{
    public float CurrentScale { get; private set; }

    public float CurrentAlpha { get; private set; } = 1f;

    /// <summary>Scale gained per second.</summary>
    public float ScaleSpeed { get; set; } = 8f;

    /// <summary>Alpha lost per second.</summary>
    public float AlphaSpeed { get; set; } = 3f;

    public bool DoScale { get; private set; }

    public Renderer? Renderer { get; private set; }

    protected override void OnInit() => Renderer = GameObject.GetComponentInChildren<Renderer>(includeInactive: true);

    protected override void OnSpawn()
    {
        // Each showing starts small and opaque; the fade is what ends it.
        CurrentScale = 0f;
        CurrentAlpha = 1f;
        DoScale = true;
        Transform.LocalScale = Vector3.Zero;
        SetAlpha(1f);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (!DoScale || IsRecycle)
            return;
        CurrentScale += ScaleSpeed * deltaTime;
        if (CurrentScale >= 1f)
            CurrentScale = 1f;
        Transform.LocalScale = new Vector3(CurrentScale);
        CurrentAlpha -= AlphaSpeed * deltaTime;
        if (CurrentAlpha <= 0f)
        {
            CurrentAlpha = 0f;
            DoScale = false;
            SetAlpha(0f);
            Recycle();
            return;
        }
        // Eased so a spark stays bright while it grows and drops off at the end; a straight fade
        // spends its life half see-through and reads as grey on every ground.
        float left = 1f - CurrentAlpha;
        SetAlpha(1f - (left * left));
    }

    protected override void OnReset()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalYaw = 0f;
        SetAlpha(1f);
        DoScale = true;
    }

    private void SetAlpha(float alpha)
    {
        if (Renderer is not null)
            Renderer.Color = new Color(1f, 1f, 1f, alpha);
    }
}
