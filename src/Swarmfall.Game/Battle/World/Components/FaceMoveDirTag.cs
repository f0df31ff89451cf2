namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Rotation follows the movement direction.</summary>
public struct FaceMoveDirTag;
