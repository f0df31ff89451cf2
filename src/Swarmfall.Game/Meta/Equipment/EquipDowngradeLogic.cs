using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// UI form 125: lists what a downgrade gives back (the piece at level 1, the coins and scrolls its
/// levels cost) and on confirmation resets the piece and pays the refund.
/// </summary>
public sealed class EquipDowngradeLogic(Action<IReadOnlyList<int[]>> showRewards, UI.Widgets.IItemSlotServices slots) : UGuiForm
{
    public const int FormId = UIFormIds.EquipDowngrade;
    public const string AssetName = "EquipDownGradeLogic";

    private UiElement? _grid;

    public EquipmentItem? EquipItem { get; private set; }

    /// <summary>The player's equipment manager; none before the player's data is loaded.</summary>
    public required Func<EquipmentManager?> Equipment { get; init; }

    // Shows granted items as [item id, count] pairs.
    private readonly Action<IReadOnlyList<int[]>> _showRewards = showRewards ?? throw new ArgumentNullException(nameof(showRewards));
    private readonly UI.Widgets.IItemSlotServices _slots = slots ?? throw new ArgumentNullException(nameof(slots));

    /// <summary>The refund as listed: item id and count, the piece first, then coins, then scrolls.</summary>
    public List<KeyValuePair<int, int>> Refund { get; } = [];

    public void Refresh()
    {
        Refund.Clear();
        if (EquipItem is not { } piece || ResolveManager() is not { } manager)
            return;
        var row = manager.GetLevelRow(piece.Level);
        Put(piece.Id, 1);
        Put(ItemIds.Gold, row?.CoinTotal ?? 0);
        Put(piece.ScrollId, row?.ScrollTotal ?? 0);
        if (_grid is null)
            return;
        while (_grid.ChildCount > 0)
            _grid.GetChild(_grid.ChildCount - 1).Destroy();
        var ui = new UiBuilder(_grid);
        foreach (var (itemId, count) in Refund)
        {
            if (count <= 0)
                continue;
            ui.Image(null, 170, 170, color: new Engine.Rendering.Color(0f, 0f, 0f, 0f), name: "refund" + itemId).Out(out var cell);
            // The row stretches its children; the box inside keeps square.
            var box = UI.Widgets.ItemBox.Create(UiBuilder.Panel(cell, "box", 0f, 0f, 170f, 170f), _slots);
            box.SetItemData(itemId, count);
            box.EquipItemLogic.IsClickListening = false;
        }
    }

    /// <summary>Downgrades, then pays the coins; nothing is paid when the downgrade was not saved.</summary>
    public void OnConfirmClick()
    {
        if (EquipItem is { } piece && ResolveManager() is { } manager)
        {
            var refund = manager.DowngradeWithRefund(piece);
            if (refund.Count > 0)
                _showRewards(refund);
        }
        Close();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is UiFormSurface { Root: { } root })
        {
            EquipmentFormLayout.Dialog(root, Close, 760)
                    .Text(UiTextIds.DowngradeTitle, size: 56)
                    .Row(spacing: 24, name: "DownGradeGrid").Out(out var grid).End()
                    .Button(UiTextIds.DowngradeConfirm, OnConfirmClick, width: 400, name: "BtnDownGrade")
                    .Button(UiTextIds.CommonClose, Close, width: 300, name: "BtnClose")
                .End();
            _grid = grid;
        }
    }

    protected override void OnOpen(object? userData)
    {
        if (userData is not EquipmentItem piece)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        EquipItem = piece;
        Refresh();
    }

    // Stays visible while covered.
    protected override void OnPause()
    {
    }

    /// <summary>A later key equal to an earlier one replaces its count in place.</summary>
    private void Put(int itemId, int count)
    {
        int at = Refund.FindIndex(e => e.Key == itemId);
        if (at >= 0)
            Refund[at] = new(itemId, count);
        else
            Refund.Add(new(itemId, count));
    }

    private EquipmentManager? ResolveManager() => Equipment();
}
