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

/// <summary>A field that stays as set: the headless battle's and the tests'.</summary>
public sealed class FixedBattleField : IBattleField
{
    public Vector3 CameraPosition { get; set; }

    public float ViewHalfWidth { get; set; } = 11.25f;

    public float ViewHalfHeight { get; set; } = 20f;

    public float TopInset { get; set; }

    public bool LocksUpDown { get; set; }

    public bool LocksLeftRight { get; set; }

    public Vector3 MapCenter { get; set; }

    public float WalkableWidth { get; set; } = 24f;

    public float WalkableHeight { get; set; } = 24f;
}
