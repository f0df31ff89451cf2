using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Fixed insets for the two notch resolutions, 1125 × 2436 and 2436 × 1125; other screens are left alone.</summary>
public sealed class AutoSetAnchorPosForIphonex : UiBehaviour
{
    private const float NotchFraction = 0.054187194f; // 132 ÷ 2436

    /// <summary>Reference height of the canvas scaler the insets are measured in.</summary>
    public float ReferenceHeight { get; set; } = UiCanvas.ReferenceResolution.Y;

    protected override void OnAttached()
    {
        base.OnAttached();
        var screen = ScreenInfo.Current();
        float r = ReferenceHeight;
        if (screen.Width == 1125 && screen.Height == 2436)
        {
            Rect.OffsetMin = new Vector2(0f, r * NotchFraction);
            Rect.OffsetMax = new Vector2(0f, -r * NotchFraction);
        }
        else if (screen.Width == 2436 && screen.Height == 1125)
        {
            float side = r / 1125f * 132f;
            Rect.OffsetMin = new Vector2(side, r * 0.056f);
            Rect.OffsetMax = new Vector2(-side, 0f);
        }
    }
}
