using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI.Particles;

/// <summary>One live particle of a <see cref="CanvasParticleEmitter"/>, in the emitter's local canvas units (y up).</summary>
public struct UiParticle
{
    public Vector3 Position;
    public Vector2 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    public float AngularVelocity;
    public float StartSize;
    public float Size;
    public Color Color;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>The row a single-row sheet animation picked for this particle.</summary>
    public int SheetRow;
}
