using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// A form that sits at a fixed canvas order whatever depth its group gives it, and closes when the
/// player heads to the shop for diamonds or gold.
/// </summary>
public abstract class CanvasSortingForm : UGuiForm
{
    public const int DefaultSortOrder = 200;

    private readonly EventHandler<GameEventArgs> _onNavShop;
    private readonly EventComponent _events;
    private EventComponent? _subscribed;

    /// <param name="events">The event pool the shop's navigation is heard on.</param>
    protected CanvasSortingForm(EventComponent events)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _onNavShop = OnNavShop;
    }

    public int CanvasSortOrder { get; set; } = DefaultSortOrder;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _subscribed = _events;
        _subscribed.Subscribe(NavShopEventArgs.EventId, _onNavShop);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (_subscribed is not null && _subscribed.Check(NavShopEventArgs.EventId, _onNavShop))
            _subscribed.Unsubscribe(NavShopEventArgs.EventId, _onNavShop);
        _subscribed = null;
        base.OnClose(isShutdown, userData);
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var canvas = Surface.FindOrAddCanvas();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = CanvasSortOrder;
    }

    private void OnNavShop(object? sender, GameEventArgs e)
    {
        if (e is NavShopEventArgs { Intent: NavShopIntent.Diamond or NavShopIntent.Gold })
            Close();
    }
}
