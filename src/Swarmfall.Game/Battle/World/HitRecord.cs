using System.Numerics;
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Game.Battle.World;

/// <summary>One bullet hit or kill of a frame, as published to the battle world's listeners, with the damage it dealt.</summary>
public readonly record struct HitRecord(int SourceId, int EndBulletId, Entity Target, long TargetFlags, Vector3 TargetPosition, int Damage);
