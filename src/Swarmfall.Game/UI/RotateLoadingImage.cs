using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>Turns its picture clockwise at a constant speed, in game time.</summary>
public sealed class RotateLoadingImage : UiComponent
{
    /// <summary>Degrees per second; a full turn takes 3.6 s.</summary>
    public float Speed { get; set; } = 100f;

    public override bool WantsUpdate => true;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => Element.Rect.Rotation = (Element.Rect.Rotation - (Speed * deltaTime)) % 360f;
}
