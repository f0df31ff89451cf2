using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>One cell of a simple list: it redraws itself for a record and reports its clicks to the panel.</summary>
public abstract class AbsSimpleListItem<T> : UiComponent
{
    private Action<AbsSimpleListItem<T>, T, int>? _onClicked;

    public T? Data { get; private set; }

    public int IndexInList { get; internal set; }

    public void UpdateData(T record)
    {
        Data = record;
        RefreshUI(record);
    }

    public void AddOnClickListener(Action<AbsSimpleListItem<T>, T, int>? forwarder) => _onClicked = forwarder;

    /// <summary>Concrete cells call it when clicked.</summary>
    protected void RaiseClicked()
    {
        if (Data is { } data)
            _onClicked?.Invoke(this, data, IndexInList);
    }

    public abstract void RefreshUI(T record);
}
