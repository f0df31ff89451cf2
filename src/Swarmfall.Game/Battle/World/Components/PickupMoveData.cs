using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Pickup position and state; PushOrigin starts at the spawn position.</summary>
public struct PickupMoveData
{
    public Vector3 Position;
    public int MeshSlot;
    public bool Collected;
    public Vector3 PushOrigin;
    public bool PushedOut;
}
