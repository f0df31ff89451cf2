using System.Numerics;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>A sprite placed in its bone's space: centre offset, rotation in degrees and size.</summary>
public sealed class RegionAttachment(string name, string sprite)
{
    public string Name { get; } = name;

    /// <summary>The sprite's asset address.</summary>
    public string Sprite { get; } = sprite;
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float Width { get; init; } = 1f;
    public float Height { get; init; } = 1f;

    /// <summary>The attachment's centre in its bone's space.</summary>
    public Vector2 Offset => new(X, Y);
}
