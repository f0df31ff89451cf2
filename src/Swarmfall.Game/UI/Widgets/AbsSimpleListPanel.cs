using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// A small, non-recycling list: one cell per record from a template, each handed its record, clicks
/// forwarded to one listener. The records are kept by reference. Faults are logged, never thrown.
/// </summary>
public abstract class AbsSimpleListPanel<T, TC> : UiComponent
    where TC : AbsSimpleListItem<T>
{
    private static readonly LogChannel _log = Log.For("UI");

    private readonly List<TC> _componentList = [];
    private IList<T>? _dataList;
    private Action<TC, T, int>? _onItemClicked;

    public UiElement? ContentPanel { get; set; }

    /// <summary>Copied once per record; must carry a <typeparamref name="TC"/>.</summary>
    public UiElement? PrefabItem { get; set; }

    public IReadOnlyList<TC> Items => _componentList;

    /// <summary>The records last given, by reference; null before any.</summary>
    protected IList<T>? DataList => _dataList;

    public void UpdateData(IList<T> records, bool rebuild = true)
    {
        _dataList = records;
        RefreshItems(rebuild);
    }

    public void RegisterOnItemClickedListener(Action<TC, T, int>? listener) => _onItemClicked = listener;

    public void RefreshItems(bool rebuild = false)
    {
        if (_dataList is null)
        {
            _log.Warning("_dataList is null");
            return;
        }
        if (rebuild)
            RebuildChildrenItems();
        BindItems(_dataList, _componentList);
    }

    public virtual void RebuildChildrenItems()
    {
        ContentPanel?.DestroyChildren();
        _componentList.Clear();
        if (_dataList is null)
        {
            _log.Warning("_dataList is null");
            return;
        }
        if (ContentPanel is null || PrefabItem is null)
            return;
        for (int i = 0; i < _dataList.Count; i++)
        {
            var instance = PrefabItem.Clone();
            instance.SetParent(ContentPanel);
            instance.SetActive(true);
            if (instance.GetComponent<TC>() is not { } item)
            {
                _log.Warning($"The specified component {typeof(TC).Name} is not mounted on the game object when instantiating.");
                continue;
            }
            item.IndexInList = i;
            _componentList.Add(item);
            item.AddOnClickListener(HandleItemClicked);
            OnItemCreated(item, _dataList[i], i);
        }
    }

    protected virtual void BindItems(IList<T> records, IList<TC> items)
    {
        if (records.Count != items.Count)
        {
            _log.Warning($"dataList.Count => {records.Count} Not Equals componentList.Count => {items.Count}");
            return;
        }
        for (int i = 0; i < records.Count; i++)
            items[i].UpdateData(records[i]);
    }

    protected virtual void OnItemCreated(TC item, T record, int index) { }

    protected virtual void OnRelease() { }

    protected override void OnDetached()
    {
        ContentPanel?.DestroyChildren();
        OnRelease();
    }

    /// <summary>Panels that answer a click themselves do so here, then call the base to tell the listener.</summary>
    protected virtual void HandleItemClicked(AbsSimpleListItem<T> item, T record, int index) => _onItemClicked?.Invoke((TC)item, record, index);
}
