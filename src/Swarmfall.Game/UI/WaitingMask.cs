using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.UI;

/// <summary>
/// The one owner of the waiting dialog (form 306) that blocks input while a request is under way:
/// <see cref="Show"/> before the request, <see cref="Hide"/> when its answer comes. A hide that comes
/// while the dialog still loads is kept and done once it opens.
/// </summary>
public sealed class WaitingMask : Singleton<WaitingMask>
{
    public const int FormId = UIFormIds.LoadingDialog;
    public const int NoDialog = -999;

    /// <summary>
    /// Seconds a dialog shown without a time-out waits at most. A purchase whose answer is lost must
    /// not lock the screen for good; the dialog then closes with a toast.
    /// </summary>
    public const float DefaultTimeout = 30f;

    private UIComponent? _ui;
    private EventComponent? _events;

    public int SerialId { get; private set; } = NoDialog;

    public bool CloseWhenLoaded { get; private set; }

    /// <summary>Listens for forms that finish opening; the start-up sequence calls it once.</summary>
    public void Init(UIComponent ui, EventComponent events)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(events);
        _events?.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        _ui = ui;
        _events = events;
        _events.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
    }

    public void Show(string? message, float timeout, bool delayShow)
    {
        CloseWhenLoaded = false;
        if (_ui?.OpenUIForm(FormId, new WaitingMaskOptions(delayShow, timeout, message), "Loading") is int serialId)
            SerialId = serialId;
    }

    public void Hide()
    {
        if (SerialId == NoDialog || _ui is not { } ui)
            return;
        if (ui.IsLoadingUIForm(SerialId))
        {
            CloseWhenLoaded = true;
        }
        else if (ui.HasUIForm(SerialId))
        {
            ui.CloseUIForm(SerialId);
            CloseWhenLoaded = false;
        }
    }

    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        if (CloseWhenLoaded)
            Hide();
    }
}
