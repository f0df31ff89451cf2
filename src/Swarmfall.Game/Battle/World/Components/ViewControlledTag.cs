namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Position driven by the view object (the player and view-controlled creatures).</summary>
public struct ViewControlledTag;
