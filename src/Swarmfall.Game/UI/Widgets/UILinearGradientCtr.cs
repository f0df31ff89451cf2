/*
 * Copies two colours, an angle and centre settings into a gradient that it creates for the image
 * beside it. Attaching finds the image, gives it a new gradient and writes the current values, so
 * values set beforehand show at once. Later changes only sit in the properties until the refresh
 * is called.
 */
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Drives a linear gradient on the element's image; call <see cref="Refresh"/> after changing a field.</summary>
public sealed class UILinearGradientCtr : UiComponent
{
    private static readonly LogChannel _log = Log.For("UI");

    private Image? _image;

    public Color ColorStart { get; set; } = Color.Black;

    public Color ColorEnd { get; set; } = Color.White;

    public float Angle { get; set; }

    public Vector2 CenterPos { get; set; } = new(0.5f, 0.5f);

    public float GradientCenter { get; set; } = 0.5f;

    /// <summary>The image's own gradient, never shared with another image.</summary>
    public UiLinearGradient? Material => _image?.Gradient;

    /// <summary>Writes the fields into the image's gradient.</summary>
    public void Refresh()
    {
        // Looks again when no image was found on attaching; while there is none, each call logs
        // the error again.
        _image ??= FindImage();
        if (_image?.Gradient is not { } gradient)
            return;
        gradient.ColorStart = ColorStart;
        gradient.ColorEnd = ColorEnd;
        gradient.GradientCenter = GradientCenter;
        gradient.Angle = Angle;
        gradient.Center = CenterPos;
    }

    protected override void OnAttached()
    {
        _image = FindImage();
        if (_image is null)
            return;
        // The gradient must be in place before the refresh, which returns early without one.
        _image.Gradient = new UiLinearGradient();
        Refresh();
    }

    protected override void OnDetached() => EngineHost.Current.Assets.ReleaseOwner(this);

    private Image? FindImage()
    {
        var image = Element.GetComponent<Image>();
        if (image is null)
            _log.Error(Element.Name + "没有挂载Image组件!!");
        return image;
    }
}
