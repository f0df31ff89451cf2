namespace Swarmfall.Server.Store;

/// <summary>The patrol actions: the free one, the once-a-day advert one, and one paid with vitality.</summary>
public enum PatrolKind
{
    Free,
    Ad,
    Life,
}
