/*
 * Builds and drives a square icon button that stands for one piece. Build creates the element,
 * background, button and icon, then SetData binds the piece and paints the tab. A press runs
 * Click, which marks this tab and hands the piece to OnClick; the preview form answers by calling
 * Select on its tabs, which unmarks the others. Selected holds the state and UpdateBackground
 * carries it over to the colour.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>One tab of the preview form: the piece's icon; pressing it shows that piece.</summary>
public sealed class EquipTab : UiComponent
{
    public const float Size = 130f;

    public static readonly Color SelectedBg = UiPalette.Ember;
    public static readonly Color NormalBg = UiPalette.Night;

    public Image? Bg { get; set; }

    public Image? Icon { get; set; }

    /// <summary>Loads the tab's icon.</summary>
    public required IItemSlotServices ItemSlots { get; init; }

    public EquipmentItem? Piece { get; private set; }

    public bool Selected { get; private set; }

    public Action<EquipmentItem>? OnClick { get; set; }

    /// <summary>A tab under the panel, its icon loaded, already bound to its piece.</summary>
    public static EquipTab Build(UiElement panel, int index, EquipmentItem piece, bool selected, Action<EquipmentItem>? onClick, IItemSlotServices slots)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var e = panel.AddChild("tab" + index);
        e.Rect.SizeDelta = new System.Numerics.Vector2(Size, Size);
        e.AddComponent(new LayoutElement { PreferredWidth = Size, PreferredHeight = Size });
        var bg = UiSkin.Apply(e.AddComponent(new Image()), UiSkin.Box);
        var button = e.AddComponent(new Button { TargetGraphic = bg });
        UIBtnScaleEffect.AddTo(button);
        var iconElement = e.AddChild("icon");
        iconElement.Rect.Stretch();
        // With the icon stretched over the tab, the negative delta leaves it 24 units smaller on
        // both axes: 130 − 24 = 106.
        iconElement.Rect.SizeDelta = new System.Numerics.Vector2(-24f, -24f);
        // Raycasts are off so that presses on the icon reach the button's background.
        var icon = iconElement.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var tab = e.AddComponent(new EquipTab { Bg = bg, Icon = icon, ItemSlots = slots });
        button.OnClick.AddListener(tab.Click);
        // Comes last, since SetData needs the Icon, Bg and ItemSlots given to the component above.
        tab.SetData(piece, selected, onClick);
        return tab;
    }

    public void SetData(EquipmentItem piece, bool selected, Action<EquipmentItem>? onClick)
    {
        Piece = piece;
        Selected = selected;
        // Replaces the callback, so binding again does not make a press report twice.
        OnClick = onClick;
        if (Icon is not null)
            ItemSlots.LoadIcon(this, Icon, piece.GetIconPath());
        UpdateBackground();
    }

    /// <summary>Selected exactly when the id is its piece's.</summary>
    public void Select(int equipmentId)
    {
        Selected = Piece is { } piece && piece.Id == equipmentId;
        UpdateBackground();
    }

    public void Click()
    {
        Selected = true;
        UpdateBackground();
        if (Piece is { } piece)
            OnClick?.Invoke(piece);
    }

    private void UpdateBackground()
    {
        if (Bg is not null)
            Bg.Color = Selected ? SelectedBg : NormalBg;
    }
}
