using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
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
    private readonly UiElement _super;

    private MergeCellView(UiElement root, EquipSyntheticItemLogic logic, Action clicked)
    {
        Root = root;
        Logic = logic;
        Button = root.GetComponent<Button>() ?? throw new InvalidOperationException($"The merge cell '{root.Name}' has no button.");
        Box = Child(root, "box").GetComponent<ItemBox>() ?? throw new InvalidOperationException($"The merge cell '{root.Name}' has no item box.");
        _mask = Child(root, "Mask");
        _lock = Child(root, "Lock");
        _select = Child(root, "Select");
        _alert = Child(root, "MergeAlert");
        _worn = Child(root, "WearTips");
        _super = Child(root, "ImageS");
        Button.OnClick.AddListener(() =>
        {
            logic.OnClick();
            clicked();
        });
    }

    private static UiElement Child(UiElement root, string name) =>
        root.Find(name) ?? throw new InvalidOperationException($"The merge cell '{root.Name}' has no '{name}'.");

    public const string AlertDot = "Equip/merge_dot";

    public const string SuperMark = "Equip/Icon_48_Super_S";

    public UiElement Root { get; }

    public Button Button { get; }

    public ItemBox Box { get; }

    public EquipSyntheticItemLogic Logic { get; }

    /// <summary>A cell of the role at a place under the parent; <paramref name="clicked"/> runs after the cell's own click.</summary>
    public static MergeCellView Create(UiElement parent, string name, float x, float y, float size, EquipSyntheticItemLogic logic, Action clicked, IItemSlotServices slots)
    {
        var root = UiBuilder.Panel(parent, name, x, y, size, size);
        var image = root.AddComponent(new Image { Color = Color.Clear });
        UIBtnScaleEffect.AddTo(root.AddComponent(new Button { TargetGraphic = image }));
        ItemBox.Create(UiBuilder.Panel(root, "box", 0f, 0f, size, size), slots);
        UiBuilder.Panel(root, "Mask", 0f, 0f, size, size).AddComponent(new Image { Color = _maskColor, RaycastTarget = false });
        UiBuilder.Image(root, "Lock", "Equip/Icon_48_locked_Blue", 0f, 0f, size * 0.36f, size * 0.36f, UiPalette.Blue);
        UiBuilder.Image(root, "Select", "Equip/Icon_48_Checked_Green", size * 0.3f, size * 0.3f, size * 0.32f, size * 0.32f, UiPalette.Green);
        UiBuilder.Image(root, "MergeAlert", AlertDot, size * 0.38f, size * 0.38f, size * 0.2f, size * 0.2f, Color.FromHex("#E5403A"));
        UiBuilder.Panel(root, "WearTips", -size * 0.28f, size * 0.36f, size * 0.34f, size * 0.2f, UiPalette.Green);
        // The small S in the upper left, clear of the worn mark and the level below.
        UiBuilder.Image(root, "ImageS", SuperMark, -size * 0.34f, -size * 0.04f, size * 0.24f, size * 0.24f, Color.FromHex("#F59A23"));
        return new MergeCellView(root, logic, clicked);
    }

    /// <summary>Takes over a copied cell (a list row's copy): its parts by name, its press for this logic.</summary>
    public static MergeCellView Attach(UiElement root, EquipSyntheticItemLogic logic, Action clicked) => new(root, logic, clicked);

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
        _super.SetActive(piece.HasRow && piece.Row.Rank == 1);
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
        // A stand-in shows no S: a needed material may be any piece, a result is not owned yet.
        _super.SetActive(false);
    }

    /// <summary>The S mark is up: the bound piece is of the S rank.</summary>
    public bool IsSuperShown => _super.ActiveSelf;
}
