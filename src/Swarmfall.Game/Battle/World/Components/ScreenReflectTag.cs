namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Reflects at the screen edges.</summary>
public struct ScreenReflectTag;
