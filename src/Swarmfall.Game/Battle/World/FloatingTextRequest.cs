using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>A number the battle asks the view to float: where, how much, in which style.</summary>
public readonly record struct FloatingTextRequest(Vector3 Position, int Value, DamageTextKind Kind);
