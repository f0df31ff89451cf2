using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The bubble popup: a title and a text over an arrow pointing at what was tapped.</summary>
public sealed class SimplePopupPanel : UGuiForm
{
    public const string AssetName = "Popup/SimplePopupPanel";

    private static readonly LogChannel _log = Log.For("UI");

    public RectTransform Panel { get; private set; } = null!;

    public RectTransform Arrow { get; private set; } = null!;

    public Text TxtTitle { get; private set; } = null!;

    public Text TxtContent { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = (Surface as UiFormSurface)?.Root ?? new UiElement("SimplePopupPanel");
        var panel = root.AddChild("Panel");
        panel.Rect.SizeDelta = new Vector2(640f, 240f);
        panel.AddComponent(new Image { Color = new Engine.Rendering.Color(0.12f, 0.14f, 0.2f, 0.95f) });
        panel.AddComponent(new VerticalLayoutGroup { Padding = new UiBorder(32f, 24f, 32f, 24f), Spacing = 12f });
        panel.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        TxtTitle = panel.AddChild("Title").AddComponent(new Text { FontSize = 44f });
        TxtContent = panel.AddChild("Content").AddComponent(new Text { FontSize = 36f });
        var arrow = root.AddChild("Arrow");
        arrow.Rect.SizeDelta = new Vector2(40f, 24f);
        arrow.AddComponent(new Image { Color = new Engine.Rendering.Color(0.12f, 0.14f, 0.2f, 0.95f) });
        Panel = panel.Rect;
        Arrow = arrow.Rect;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not SimplePopupParam { Detail: SimplePopupDetail detail } param)
        {
            Close(true);
            return;
        }
        _log.Info("SimplePopupPanel:===OnInit: title = " + detail.Title + " content = " + detail.Content + " ");
        Init(detail, param.Transform as RectTransform, param.Offset ?? Vector2.Zero);
    }

    public void Init(SimplePopupDetail detail, RectTransform? target, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(detail);
        TxtTitle.Value = detail.Title;
        TxtContent.Value = detail.Content;
        // Sized to the texts before it is placed; a form opened this frame has no layout yet.
        UiCanvas.RebuildLayoutImmediate(Panel.Element.Parent ?? Panel.Element);
        PopupPlacement.PlacePopup(Panel, Arrow, target, offset);
    }
}
