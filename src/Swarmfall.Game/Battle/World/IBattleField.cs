using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>What bouncing and tracking bullets need of the camera view and the map; main thread only.</summary>
public interface IBattleField
{
    Vector3 CameraPosition { get; }

    /// <summary>Half the visible width in world units.</summary>
    float ViewHalfWidth { get; }

    /// <summary>Half the visible height in world units.</summary>
    float ViewHalfHeight { get; }

    /// <summary>Share of the half height the top bar and safe area hide; the screen edge is lowered by it.</summary>
    float TopInset { get; }

    bool LocksUpDown { get; }

    bool LocksLeftRight { get; }

    Vector3 MapCenter { get; }

    float WalkableWidth { get; }

    float WalkableHeight { get; }
}
