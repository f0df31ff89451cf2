using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Pooled pickup mesh slots.</summary>
public interface IPickupMeshes
{
    /// <summary>A slot showing the row at the position; −1 when none is free.</summary>
    int Take(PickupRowInfo row, Vector3 position);
}
