using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>A body on the ground plane that moves at the velocity it is given, (x, z).</summary>
public interface IVelocityBody
{
    Vector2 Velocity { get; set; }
}
