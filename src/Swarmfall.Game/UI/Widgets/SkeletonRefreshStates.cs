using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Restarts the object's skeletal animation from a clean skeleton every time the object is enabled.</summary>
public sealed class SkeletonRefreshStates : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<SkeletonView>() is not { Skeleton: { } skeleton } view)
            return;
        view.State?.ClearTracks();
        view.Initialize(skeleton.Data);
    }
}
