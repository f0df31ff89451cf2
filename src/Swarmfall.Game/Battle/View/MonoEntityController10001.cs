using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Battle.View;

/// <summary>The skeletal monster variant numbered 10001: its body plays the row's atlas frame range.</summary>
public sealed class MonoEntityController10001 : MonoEntityControllerSkeletonBase
{
    public EntityFrameAniHelper? FrameHelper { get; private set; }

    protected override void OnInit()
    {
        // No entity query: this variant never switches its creature's simulation state.
        FrameHelper = Transform.GameObject.AddComponent<EntityFrameAniHelper>();
        ApplyFrames();
    }

    // The body arrives after init; its renderer gets the range then.
    protected override void OnBodyReady() => ApplyFrames();

    protected override void OnDeInit()
    {
        base.OnDeInit();
        // The pooled view serves other monsters next; the helper goes with this one.
        if (FrameHelper is { } helper)
            GameObject.Destroy(helper);
        FrameHelper = null;
    }

    private void ApplyFrames()
    {
        if (FrameHelper is null || EntityConfig is not { } row)
            return;
        var renderer = MeshParent?.GetComponentInChildren<Renderer>(includeInactive: true) ?? GoData?.BodyRenderer;
        FrameHelper.SetIndex(renderer, row.FrameStart, row.FrameEnd, -1);
    }
}
