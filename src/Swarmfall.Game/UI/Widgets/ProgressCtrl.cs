using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>A progress bar whose fill is the width of a mask rectangle; any positive fraction shows at least 5 %.</summary>
public sealed class ProgressCtrl : UiComponent
{
    private const float MinShown = 0.05f;

    private float _fullWidth;
    private Vector2 _maskSize;
    private bool _started;

    public UiElement? ImgMask { get; set; }

    /// <summary>The full bar; its width is the 100 % width.</summary>
    public UiElement? ImgProgress { get; set; }

    /// <summary>The fraction shown at start; a fraction set before start lands here.</summary>
    public float DefaultProgress { get; set; }

    public float OverFlowWidth { get; set; }

    public override bool WantsUpdate => !_started;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => Start();

    public void Start()
    {
        if (_started || ImgMask is null || ImgProgress is null)
            return;
        _started = true;
        _fullWidth = ImgProgress.Rect.SizeDelta.X + OverFlowWidth;
        _maskSize = ImgMask.Rect.SizeDelta;
        SetProgress(DefaultProgress);
    }

    public void SetProgress(float fraction)
    {
        if (!_started)
        {
            DefaultProgress = fraction;
            return;
        }
        if (fraction > 0f && fraction < MinShown)
            fraction = MinShown;
        _maskSize.X = fraction * _fullWidth;
        ImgMask!.Rect.SizeDelta = _maskSize;
    }
}
