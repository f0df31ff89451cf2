using System.Numerics;

namespace Swarmfall.Engine.Platform;

/// <summary>
/// Where the fixed-size frame sits in a window of any shape: scaled by the smaller ratio and centred,
/// with bars on the long sides, so nothing of the game is cropped; the pointer maps back through it.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 Target)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float targetWidth, float targetHeight)
    {
        float scale = MathF.Min(windowWidth / targetWidth, windowHeight / targetHeight);
        if (!(scale > 0f) || float.IsInfinity(scale))
            scale = 1f;
        var offset = new Vector2((windowWidth - (targetWidth * scale)) * 0.5f, (windowHeight - (targetHeight * scale)) * 0.5f);
        return new Letterbox(scale, offset, new Vector2(targetWidth, targetHeight));
    }

    /// <summary>A window point in frame pixels, held to the frame's edges.</summary>
    public Vector2 ToTarget(Vector2 window) => Vector2.Clamp((window - Offset) / Scale, Vector2.Zero, Target);

    /// <summary>A frame point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 target) => (target * Scale) + Offset;
}
