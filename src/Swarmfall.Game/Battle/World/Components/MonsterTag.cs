namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Every creature except the player.</summary>
public struct MonsterTag;
