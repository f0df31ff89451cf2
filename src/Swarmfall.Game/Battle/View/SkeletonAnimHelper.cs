using Swarmfall.Engine.Animation.Skeletal;

namespace Swarmfall.Game.Battle.View;

/// <summary>Starts a skeletal animation on the first track at a speed, from the slots' setup look.</summary>
public static class SkeletonAnimHelper
{
    /// <summary>The track entry, or null when the view has no state or no such animation.</summary>
    public static TrackEntry? Play(SkeletonView? view, string name, float speed, bool loop)
    {
        if (view?.State is not { } state || view.Skeleton is not { } skeleton || skeleton.Data.FindAnimation(name) is null)
            return null;
        state.TimeScale = speed;
        // Slot tints and swaps are not reset by posing; a new animation starts from the setup look,
        // so a revive after the death fade shows the body again.
        skeleton.SetSlotsToSetupPose();
        return state.SetAnimation(0, name, loop);
    }

    /// <summary>Once a one-shot track completes, idle loops; the track still to watch, or null.</summary>
    public static TrackEntry? IdleAfter(SkeletonView? view, TrackEntry? oneShot)
    {
        if (oneShot is not { IsComplete: true })
            return oneShot;
        Play(view, "idle", 1f, loop: true);
        return null;
    }
}
