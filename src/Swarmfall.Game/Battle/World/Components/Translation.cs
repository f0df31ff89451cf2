using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>World position of a creature or the player; bullets keep theirs in <see cref="TransformData"/>.</summary>
public struct Translation
{
    public Vector3 Value;
}
