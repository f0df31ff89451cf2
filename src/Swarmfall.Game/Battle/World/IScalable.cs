using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>A scene object whose local scale the scaling manager animates.</summary>
public interface IScalable
{
    /// <summary>Stable id of the object while it exists.</summary>
    int InstanceId { get; }

    /// <summary>False once the object was destroyed.</summary>
    bool IsAlive { get; }

    Vector3 LocalScale { set; }
}
