namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The map columns of a mission: ground and strip material asset ids, the walkable size and the
/// strip sizes. A strip size above 0 closes that axis.
/// </summary>
public readonly record struct MapLayout(
    int GroundMaterialId,
    int LeftMaterialId,
    int RightMaterialId,
    int UpMaterialId,
    int DownMaterialId,
    float[]? WalkableSize,
    float EdgeHeight,
    float EdgeWidth);
