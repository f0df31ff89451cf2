using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// A monster whose body is a skeletal figure loaded by its row's asset and placed over the quad:
/// animations and a white hit flash. A body that cannot be had leaves the quad showing.
/// </summary>
public class MonoEntityControllerSkeletonBase : MonoEntityControllerCommon
{
    private readonly Action<GameObject> _onBodyLoaded;
    private readonly Action _onBodyFailed;

    public MonoEntityControllerSkeletonBase()
    {
        _onBodyLoaded = OnBodyLoaded;
        _onBodyFailed = OnBodyFailed;
    }

    public Renderer? PlaceholderRenderer { get; private set; }

    public GameObject? MeshParent { get; private set; }

    public SkeletonView? Animation { get; private set; }

    public HitFlash? HitFlash { get; private set; }

    /// <summary>Puts a loaded body under the body node; the quad hides and death no longer runs shader frames.</summary>
    public void OnBodyLoaded(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // A body that arrives after the view went back to its pool has nothing to stand on.
        if (GoData is not { InUse: true } || IsDestroyed)
        {
            GameObject.Destroy(body);
            return;
        }
        UseShaderManagerDeathCollect = false;
        PlaceholderRenderer = GoData.BodyRenderer;
        PlaceholderRenderer.Enabled = false;
        MeshParent = body;
        body.Transform.SetParent(BodyNode ?? Transform, worldPositionStays: false);
        body.Transform.LocalPosition = default;
        Animation = body.GetComponentInChildren<SkeletonView>(includeInactive: true);
        HitFlash = new HitFlash(Animation);
        OnBodyReady();
    }

    /// <summary>Runs once the loaded body stands in place of the quad.</summary>
    protected virtual void OnBodyReady()
    {
    }

    /// <summary>Plays a named animation on the first track; none when there is no body or no such animation.</summary>
    public TrackEntry? PlayAnimation(string name, bool loop) => SkeletonAnimHelper.Play(Animation, name, Animation?.State?.TimeScale ?? 1f, loop);

    public virtual string ConvertAnimName(string name, string stateName) => name;

    protected override void LoadStats()
    {
        base.LoadStats();
        if (EntityConfig is not { SkeletonAssetId: > 0 } row)
            return;
        // The quad stays until the body is really there, so a missing rig never leaves a view blank.
        SkeletonBodyLoader.Load(this, SkeletonBodyLoader.AddressOf(row.SkeletonAssetId), _onBodyLoaded, _onBodyFailed);
    }

    // Only a skeletal body plays its death through the dead state, which then frees the view; a quad
    // is freed by its shader frames, and a second release could free the view's next monster.
    protected override void OnDead()
    {
        base.OnDead();
        if (!UseShaderManagerDeathCollect)
            Transform.GameObject.GetComponentInChildren<AIStateManager>(includeInactive: true)?.Dead();
    }

    protected override void OnDeInit()
    {
        base.OnDeInit();
        AddressableAssetLoader.Instance.ReleaseOwner(this);
        MeshParent = null;
        Animation = null;
        HitFlash = null;
        PlaceholderRenderer = null;
    }

    protected override void OnTakeDamage(ShaderEffectKind kind) => HitFlash?.Trigger();

    protected override void FrameUpdateA(float deltaTime) => HitFlash?.Advance(deltaTime);

    private void OnBodyFailed()
    {
        if (GoData is { InUse: true } view)
            view.BodyRenderer.Enabled = true;
    }
}
