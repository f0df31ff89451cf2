using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The bubble popup: a title and a text over an arrow pointing at what was tapped.</summary>
public sealed class SimplePopupPanel : UGuiForm
{
    public const string AssetName = "Popup/SimplePopupPanel";
    public const string ArrowSprite = "UI/popup_arrow";
    public const float Width = 640f;

    // The arrow's top tucks under the panel's edge.
    private const float ArrowRise = 4f;

    private static readonly Engine.Rendering.Color _body = new(0.12f, 0.14f, 0.2f, 1f);
    private static readonly Engine.Rendering.Color _title = Engine.Rendering.Color.FromHex("#FFD166");

    private static readonly LogChannel _log = Log.For("UI");

    public RectTransform Panel { get; private set; } = null!;

    public RectTransform Arrow { get; private set; } = null!;

    public Text TxtTitle { get; private set; } = null!;

    public Text TxtContent { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, "SimplePopupPanel");
        root.Rect.Stretch();
        // The clear backdrop keeps the tap that puts the tip away off whatever lies under it.
        var backdrop = root.AddChild("Backdrop");
        backdrop.Rect.Stretch();
        backdrop.AddComponent(new Image { Color = Engine.Rendering.Color.Clear });
        var panel = root.AddChild("Panel");
        panel.Rect.SizeDelta = new Vector2(Width, 240f);
        UiSkin.Apply(panel.AddComponent(new Image { Color = _body, RaycastTarget = false }), UiSkin.Panel);
        panel.AddComponent(new VerticalLayoutGroup { Padding = new UiBorder(36f, 28f, 36f, 28f), Spacing = 12f, ChildForceExpandHeight = false });
        panel.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        TxtTitle = panel.AddChild("Title").AddComponent(new Text { FontSize = 44f, Color = _title, Wrap = true, RaycastTarget = false });
        TxtContent = panel.AddChild("Content").AddComponent(new Text { FontSize = 36f, Color = Engine.Rendering.Color.White, Wrap = true, RaycastTarget = false });
        // Hangs from the panel's bottom edge, so it follows wherever the panel is placed.
        var arrow = panel.AddChild("Arrow");
        arrow.AddComponent(new LayoutElement { IgnoreLayout = true });
        arrow.Rect.AnchorMin = arrow.Rect.AnchorMax = new Vector2(0.5f, 0f);
        arrow.Rect.Pivot = new Vector2(0.5f, 1f);
        arrow.Rect.AnchoredPosition = new Vector2(0f, ArrowRise);
        arrow.Rect.SizeDelta = new Vector2(48f, 30f);
        // The skin's arrow points down and is light, so the panel's tint colours both alike.
        arrow.AddComponent(new Image { Sprite = UiSkin.Find(ArrowSprite), Color = _body, RaycastTarget = false });
        Panel = panel.Rect;
        Arrow = arrow.Rect;
        // A tap anywhere, the tip included, puts it away.
        root.AddComponent(new ClickToInvisible { CloseWhenButtonDown = CloseClickMode.AnyWay, ClickRange = Panel });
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
        // The placement moves the arrow sideways only; it keeps hanging from the panel's edge.
        Arrow.AnchoredPosition = new Vector2(Arrow.AnchoredPosition.X, ArrowRise);
    }
}
