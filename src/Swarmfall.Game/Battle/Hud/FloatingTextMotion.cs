using System.Numerics;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The rise, grow and fade state of one live number.</summary>
public struct FloatingTextMotion
{
    public const float DefaultDuration = 0.63f;
    public const float DefaultRise = 0.8f;
    public const float DefaultMinFactor = 0.75f;
    public const float DefaultGrowFactor = 0.25f;

    public float Elapsed;
    public float Duration;
    public Vector3 StartPosition;
    public float Rise;
    public Vector3 BaseScale;
    public float MinFactor;
    public float GrowFactor;
    public float Alpha;

    public static FloatingTextMotion Start(Vector3 position, Vector3 baseScale) => new()
    {
        Duration = DefaultDuration,
        StartPosition = position,
        Rise = DefaultRise,
        BaseScale = baseScale,
        MinFactor = DefaultMinFactor,
        GrowFactor = DefaultGrowFactor,
        Alpha = 1f,
    };

    /// <summary>Moves the number on by <paramref name="deltaTime"/>; false once its time is over.</summary>
    /// <param name="position">The number's place; it rises in the first half and is left alone after.</param>
    public bool Advance(float deltaTime, ref Vector3 position, out Vector3 scale)
    {
        float t = Elapsed + deltaTime;
        float k = Duration > 0f ? Math.Clamp(t / Duration, 0f, 1f) : 1f;
        float f;
        if (k < 0.5f)
        {
            float k2 = Math.Clamp(2f * k, 0f, 1f);
            position = StartPosition + new Vector3(0f, 0f, Rise * k2);
            f = MinFactor + (GrowFactor * k2);
        }
        else
        {
            f = MinFactor + GrowFactor - (GrowFactor * ((2f * k) - 1f));
        }
        scale = BaseScale * f;
        if (k > 0.65f)
            Alpha = Math.Clamp((1f - k) / 0.35f, 0f, 1f);
        Elapsed = t;
        return k < 1f;
    }
}
