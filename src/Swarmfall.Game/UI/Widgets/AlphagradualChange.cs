using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Makes the element's image blink by pulsing its alpha on game time.</summary>
public sealed class AlphagradualChange : UiBehaviour
{
    private static readonly Func<double> _gameTime = static () => EngineTime.GameTime;

    private Image? _image;

    public bool IsFlicker { get; set; }

    /// <summary>Scaled seconds since the game started; the engine's game time unless replaced.</summary>
    public Func<double> Clock { get; set; } = _gameTime;

    protected override bool WantsFrameUpdate => true;

    /// <summary>Alpha of the blink at a game time: 0 to 0.5 and back, every half second.</summary>
    public static float BlinkAlpha(double seconds) => 0.5f - MathF.Abs((float)((2.0 * seconds) % 1.0) - 0.5f);

    protected override void OnAttached()
    {
        _image = Element.GetComponent<Image>();
        base.OnAttached();
    }

    protected override void FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_image is null)
            return;
        // Off means plain opaque white, whatever tint the image had.
        _image.Color = IsFlicker ? _image.Color.WithAlpha(BlinkAlpha(Clock())) : Color.White;
    }
}
