using Swarmfall.Engine.Simulation;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World;

/// <summary>A place in a world's system order; Create is null until the system exists.</summary>
public readonly record struct SystemEntry(string Name, Func<SimWorld, SimSystem>? Create);
