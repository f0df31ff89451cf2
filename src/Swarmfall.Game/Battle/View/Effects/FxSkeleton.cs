/*
 * Plays StartAnimation from the setup pose on each spawn and listens for the track's Complete
 * event, which recycles the effect unless Loop is set. Without a skeleton view or an animation
 * name nothing is played or subscribed.
 */
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>Replays a skeletal animation on each showing and recycles itself when a single play completes.</summary>
public sealed class FxSkeleton : FxBase
{
    private readonly Action<TrackEntry> _onComplete;

    public FxSkeleton() => _onComplete = OnAnimationComplete;

    public SkeletonView? Skeleton { get; private set; }

    public string? StartAnimation { get; set; }

    public bool Loop { get; set; }

    protected override void OnInit() => Skeleton = GameObject.GetComponentInChildren<SkeletonView>(includeInactive: true);

    protected override void OnSpawn()
    {
        if (Skeleton is null || string.IsNullOrEmpty(StartAnimation))
            return;
        // Clears the pose and tracks a previous showing left, so the new play does not start from
        // them.
        Skeleton.Skeleton?.SetToSetupPose();
        Skeleton.State?.ClearTracks();
        var entry = SkeletonAnimHelper.Play(Skeleton, StartAnimation, 1f, Loop);
        if (entry is not null)
            entry.Complete += _onComplete;
    }

    protected override void OnUpdate(float deltaTime)
    {
    }

    protected override void OnReset()
    {
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        // Unsubscribes first, so a looping entry calls back once; IsRecycle then prevents
        // recycling an effect already on its way back.
        entry.Complete -= _onComplete;
        if (!IsRecycle && !Loop)
            Recycle();
    }
}
