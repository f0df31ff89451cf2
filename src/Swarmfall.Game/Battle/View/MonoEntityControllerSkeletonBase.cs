using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Hud;

namespace Swarmfall.Game.Battle.View;

/// <summary>A monster whose body is a skeletal figure placed over the quad: animations and a white hit flash.</summary>
public class MonoEntityControllerSkeletonBase : MonoEntityControllerCommon
{
    public Renderer? PlaceholderRenderer { get; private set; }

    public GameObject? MeshParent { get; private set; }

    public SkeletonView? Animation { get; private set; }

    public HitFlash? HitFlash { get; private set; }

    /// <summary>Puts a loaded body under the body node; the quad hides and death no longer runs shader frames.</summary>
    public void OnBodyLoaded(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        UseShaderManagerDeathCollect = false;
        PlaceholderRenderer = GoData?.BodyRenderer;
        if (PlaceholderRenderer is not null)
            PlaceholderRenderer.Enabled = false;
        MeshParent = body;
        body.Transform.SetParent(BodyNode ?? Transform, worldPositionStays: false);
        body.Transform.LocalPosition = default;
        Animation = body.GetComponentInChildren<SkeletonView>(includeInactive: true);
        HitFlash = new HitFlash(Animation);
    }

    /// <summary>Plays a named animation on the first track; none when there is no body or no such animation.</summary>
    public TrackEntry? PlayAnimation(string name, bool loop) => SkeletonAnimHelper.Play(Animation, name, Animation?.State?.TimeScale ?? 1f, loop);

    public virtual string ConvertAnimName(string name, string stateName) => name;

    protected override void OnTakeDamage(ShaderEffectKind kind) => HitFlash?.Trigger();

    protected override void FrameUpdateA(float deltaTime) => HitFlash?.Advance(deltaTime);
}
