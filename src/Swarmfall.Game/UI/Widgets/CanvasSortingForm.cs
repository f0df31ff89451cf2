using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// A form that sits at a fixed canvas order whatever depth its group gives it, and closes when the
/// player heads to the shop for diamonds or gold.
/// </summary>
public abstract class CanvasSortingForm : UGuiForm
{
    public const int DefaultSortOrder = 200;

    private readonly EventHandler<GameEventArgs> _onNavShop;
    private EventComponent? _subscribed;

    protected CanvasSortingForm() => _onNavShop = OnNavShop;

    private static readonly Wire<EventComponent> _events = new("CanvasSortingForm.Events");

    /// <summary>The event pool forms listen on.</summary>
    public static EventComponent Events { get => _events.Value; set => _events.Value = value; }

    public int CanvasSortOrder { get; set; } = DefaultSortOrder;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _subscribed = Events;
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
