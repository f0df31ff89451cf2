namespace Swarmfall.Game.Battle.World.Components;

/// <summary>The creature's view has switched its simulation off; target searches skip it.</summary>
public struct EcsDisabledTag;
