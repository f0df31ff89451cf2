using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>The targetable enemies of the battle: alive, selectable and hittable, in query order.</summary>
public interface IEnemyTargets
{
    int Count { get; }

    /// <summary>Writes up to the span's length of positions; returns how many.</summary>
    int CopyPositions(Span<Vector3> into);

    /// <summary>The nearest enemy was found on the last update and is not where the player stands.</summary>
    bool NearestFound { get; }

    Vector3 NearestPosition { get; }
}
