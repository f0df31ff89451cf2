using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The bag half of the equipment tab: keeps its bag model current, piece by piece, from the
/// equipment events, and tells its list view when the rows changed.
/// </summary>
public sealed class EquipmentBagPanel : IDisposable
{
    private readonly EventComponent _events;
    private readonly EventHandler<GameEventArgs> _onWear;
    private readonly EventHandler<GameEventArgs> _onLevel;
    private readonly EventHandler<GameEventArgs> _onAdded;
    private readonly EventHandler<GameEventArgs> _onMerged;

    public EquipmentBagPanel(EquipmentManager manager, EventComponent events)
    {
        Model = new EquipmentBagModel(manager);
        _events = events;
        _onWear = OnEquipmentWearChanged;
        _onLevel = OnEquipmentLevelChanged;
        _onAdded = OnEquipmentAdded;
        _onMerged = OnItemsMerged;
        events.Subscribe(EquipmentSlotChangedEventArgs.EventId, _onWear);
        events.Subscribe(EquipmentLevelChangedEventArgs.EventId, _onLevel);
        events.Subscribe(EquipmentAddedEventArgs.EventId, _onAdded);
        events.Subscribe(EquipmentOneKeyMergedEventArgs.EventId, _onMerged);
        events.Subscribe(EquipmentListChangedEventArgs.EventId, _onMerged);
    }

    public EquipmentBagModel Model { get; }

    /// <summary>The list view's row count and rows in view are refreshed; none headless.</summary>
    public Action<int>? OnRowCountChanged { get; set; }

    public void Dispose()
    {
        _events.Unsubscribe(EquipmentSlotChangedEventArgs.EventId, _onWear);
        _events.Unsubscribe(EquipmentLevelChangedEventArgs.EventId, _onLevel);
        _events.Unsubscribe(EquipmentAddedEventArgs.EventId, _onAdded);
        _events.Unsubscribe(EquipmentOneKeyMergedEventArgs.EventId, _onMerged);
        _events.Unsubscribe(EquipmentListChangedEventArgs.EventId, _onMerged);
    }

    public void RefreshListCount()
    {
        Model.UpdateRowCount();
        OnRowCountChanged?.Invoke(Model.RowCount);
    }

    private void OnEquipmentWearChanged(object? sender, GameEventArgs e)
    {
        if (e is not EquipmentSlotChangedEventArgs { } changed || (changed.TakenOff is null && changed.PutOn is null))
            return;
        if (changed.TakenOff is { } off)
            Model.InsertItem(off);
        if (changed.PutOn is { } on)
            Model.RemoveItem(on);
        RefreshListCount();
    }

    private void OnEquipmentLevelChanged(object? sender, GameEventArgs e)
    {
        if (e is not EquipmentLevelChangedEventArgs { Item: { } piece, Scroll: { } scroll })
            return;
        if (!piece.IsWorn)
            Model.Reposition(piece);
        if (scroll.Count == 0)
            Model.RemoveScroll(scroll);
        RefreshListCount();
    }

    private void OnEquipmentAdded(object? sender, GameEventArgs e)
    {
        if (e is not EquipmentAddedEventArgs { Item: { } item } added)
            return;
        // Events are queued: one fired before the model was built may already be in its lists.
        if (item.IsPiece && !Model.Items.Contains(item))
            Model.InsertItem(item);
        else if (!item.IsPiece && !added.Stacked && !Model.Scrolls.Contains(item))
            Model.InsertScroll(item);
        RefreshListCount();
    }

    private void OnItemsMerged(object? sender, GameEventArgs e)
    {
        if (e is not EquipmentMergeEventArgs { Consumed: { } consumed, Results: not null })
            return;
        // The raised pieces are listed already and changed quality in place.
        Model.SortItems();
        Model.RemoveItems(consumed);
        RefreshListCount();
    }
}
