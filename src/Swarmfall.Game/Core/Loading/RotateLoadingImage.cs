namespace Swarmfall.Game.Core.Loading;

/// <summary>A spinner picture turning clockwise at a constant speed.</summary>
public sealed class RotateLoadingImage
{
    /// <summary>Degrees per second; a full turn takes 3.6 s at the default.</summary>
    public float Speed { get; set; } = 100f;

    /// <summary>Clockwise turn on screen in degrees, kept within [0, 360).</summary>
    public float Angle { get; private set; }

    public void Turn(float deltaSeconds)
    {
        float next = (Angle + (Speed * deltaSeconds)) % 360f;
        Angle = next < 0f ? next + 360f : next;
    }
}
