using System.Numerics;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>A placed effect a state may steer: warning lines point and grow, then go back to their pool.</summary>
public interface IAiEffect
{
    /// <summary>Length of a line effect along its forward axis.</summary>
    float Length { get; set; }

    void PointAlong(Vector3 direction);

    void Recycle();
}
