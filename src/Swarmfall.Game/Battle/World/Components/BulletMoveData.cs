using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Next position of a bullet; a reflect system sets UseOverride with a clamped position.</summary>
public struct BulletMoveData
{
    public bool UseOverride;
    public Vector3 NextPosition;
    public Vector3 OverridePosition;

    /// <summary>The position the bullet moves to this frame.</summary>
    public readonly Vector3 EffectiveNextPosition => UseOverride ? OverridePosition : NextPosition;
}
