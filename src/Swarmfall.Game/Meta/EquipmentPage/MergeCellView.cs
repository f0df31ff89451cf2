using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// A drawn merge cell: the piece's box with the marks its <see cref="EquipSyntheticItemLogic"/>
/// decides (dimmed, locked, chosen, mergeable, worn), pressed as a whole.
/// </summary>
public sealed class MergeCellView
{
    private static readonly Color _maskColor = new(0.02f, 0.03f, 0.06f, 0.62f);

    private readonly UiElement _mask;
    private readonly UiElement _lock;
    private readonly UiElement _select;
    private readonly UiElement _alert;
    private readonly UiElement _worn;

    private MergeCellView(UiElement root, Button button, ItemBox box, EquipSyntheticItemLogic logic)
    {
        Root = root;
        Button = button;
        Box = box;
        Logic = logic;
        _mask = StartupLayout.Box(root, "Mask", 0f, 0f, root.Rect.SizeDelta.X, root.Rect.SizeDelta.Y);
        _mask.AddComponent(new Image { Color = _maskColor, RaycastTarget = false });
        float s = root.Rect.SizeDelta.X;
        _lock = StartupLayout.Picture(root, "Lock", "Equip/Icon_48_locked_Blue", 0f, 0f, s * 0.36f, s * 0.36f, StartupLayout.Blue);
        _select = StartupLayout.Picture(root, "Select", "Equip/Icon_48_Checked_Green", s * 0.3f, s * 0.3f, s * 0.32f, s * 0.32f, StartupLayout.Green);
        _alert = StartupLayout.Picture(root, "MergeAlert", AlertDot, s * 0.38f, s * 0.38f, s * 0.2f, s * 0.2f, Color.FromHex("#E5403A"));
        _worn = StartupLayout.Box(root, "WearTips", -s * 0.28f, s * 0.36f, s * 0.34f, s * 0.2f, StartupLayout.Green);
    }

    public const string AlertDot = "Equip/merge_dot";

    public UiElement Root { get; }

    public Button Button { get; }

    public ItemBox Box { get; }

    public EquipSyntheticItemLogic Logic { get; }

    /// <summary>A cell of the role at a place under the parent; <paramref name="clicked"/> runs after the cell's own click.</summary>
    public static MergeCellView Create(UiElement parent, string name, float x, float y, float size, EquipSyntheticItemLogic logic, Action clicked)
    {
        var root = StartupLayout.Box(parent, name, x, y, size, size);
        var image = root.AddComponent(new Image { Color = Color.Clear });
        var button = root.AddComponent(new Button { TargetGraphic = image });
        UIBtnScaleEffect.AddTo(button);
        var holder = StartupLayout.Box(root, "box", 0f, 0f, size, size);
        var box = ItemBox.Create(holder);
        var view = new MergeCellView(root, button, box, logic);
        button.OnClick.AddListener(() =>
        {
            logic.OnClick();
            clicked();
        });
        return view;
    }

    /// <summary>Makes the box a masked viewport that scrolls vertically; the content, anchored to its top, holds the cells.</summary>
    public static UiElement ScrollContent(UiElement viewport, float height)
    {
        viewport.AddComponent<Mask>();
        var content = viewport.AddChild("content");
        content.Rect.AnchorMin = new System.Numerics.Vector2(0f, 1f);
        content.Rect.AnchorMax = System.Numerics.Vector2.One;
        content.Rect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        content.Rect.SizeDelta = new System.Numerics.Vector2(0f, height);
        viewport.AddComponent(new ScrollView { Content = content, Horizontal = false });
        return content;
    }

    /// <summary>Shows the piece as the cell's role draws it; none hides the cell.</summary>
    public void Bind(EquipmentItem? piece)
    {
        Root.SetActive(piece is not null);
        if (piece is null)
            return;
        Logic.UpdateData(piece);
        Draw(piece, Logic.IsMaskShown, Logic.IsLockShown, Logic.IsSelectShown, Logic.IsMergeAlertShown, piece.IsWorn);
        Button.Interactable = Logic.IsClickable;
    }

    /// <summary>A stand-in of a piece no one owns yet (the needed material, the merged result), dimmed or not.</summary>
    public void Preview(EquipmentItem? stand, bool dimmed)
    {
        Root.SetActive(stand is not null);
        if (stand is null)
            return;
        Draw(stand, dimmed, false, false, false, false);
        Button.Interactable = false;
    }

    private void Draw(EquipmentItem piece, bool mask, bool locked, bool selected, bool alert, bool worn)
    {
        Box.UpdateEquipData(EquipmentItemView.For(piece));
        Box.EquipItemLogic.IsClickListening = false;
        _mask.SetActive(mask);
        _lock.SetActive(locked);
        _select.SetActive(selected);
        _alert.SetActive(alert);
        _worn.SetActive(worn);
    }
}
