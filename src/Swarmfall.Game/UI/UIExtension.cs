using System.Collections;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.UI;

/// <summary>Opens forms by UIForm table id or by item asset name, once unless the row allows more; closes safely.</summary>
public static class UIExtension
{
    /// <summary>Load priority of every form the game opens.</summary>
    public const int OpenPriority = 50;

    private static readonly LogChannel _log = Log.For("UI");
    private static readonly HostState<HashSet<string>> _reported = new(static () => new(StringComparer.Ordinal));

    /// <summary>Where form rows come from; the UIForm configuration table unless replaced.</summary>
    public static IUIFormRowSource RowSource { get => _rowSource.Value; set => _rowSource.Value = value; }
    private static readonly HostState<IUIFormRowSource> _rowSource = new(() => new ConfigUIFormRowSource());

    /// <summary>The asset path of a form under the UI forms folder.</summary>
    public static string UIFormPath(string assetName) => $"Assets/GameMain/UI/UIForms/{assetName}.prefab";

    /// <summary>The asset path of an item form; the name may hold a folder ("Popup/SimplePopupPanel").</summary>
    public static string UIItemPath(string assetName) => $"Assets/GameMain/UI/UIItems/{assetName}.prefab";

    /// <summary>
    /// Opens the form of the id in the given group, or the row's group when none is given.
    /// No value for an unknown id, or when a single-instance form is loading or open.
    /// </summary>
    public static int? OpenUIForm(this UIComponent ui, int formId, object? userData = null, string? groupName = null)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (RowSource.Find(formId) is not { } row)
        {
            ReportMissing("row " + formId.ToString(System.Globalization.CultureInfo.InvariantCulture), $"UI form {formId}: no row in the UIForm table; it cannot open");
            return null;
        }
        string path = UIFormPath(row.AssetName);
        if (!row.AllowMultiple && (ui.IsLoadingUIForm(path) || ui.HasUIForm(path)))
            return null;
        string group = string.IsNullOrEmpty(groupName) ? row.GroupName : groupName;
        return Open(ui, path, group, row.PauseCovered, userData);
    }

    /// <summary>
    /// As <see cref="OpenUIForm(UIComponent, int, object?, string?)"/>, then reports once whether the form opened:
    /// at once when the open could not start or the form is already up, otherwise when the manager's
    /// open success or failure event for its serial id arrives through <paramref name="events"/>.
    /// </summary>
    public static void OpenUIFormThen(this UIComponent ui, EventComponent? events, int formId, object? userData, Action<bool> opened)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(opened);
        if (ui.OpenUIForm(formId, userData) is not { } serialId)
        {
            opened(false);
            return;
        }
        if (ui.HasUIForm(serialId) || events is null)
        {
            // Without an event pool a load in flight can never be heard of again; it counts as under way.
            opened(ui.HasUIForm(serialId) || ui.IsLoadingUIForm(serialId));
            return;
        }
        new OpenWatch(events, serialId, opened).Start();
    }

    /// <summary>Opens an item form by name; never a second instance.</summary>
    public static int? OpenUIItemForm(this UIComponent ui, string assetName, string groupName, object? userData = null, bool pauseCoveredUIForm = true)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (string.IsNullOrEmpty(assetName))
            return null;
        string path = UIItemPath(assetName);
        if (ui.IsLoadingUIForm(path) || ui.HasUIForm(path))
            return null;
        return Open(ui, path, groupName, pauseCoveredUIForm, userData);
    }

    /// <summary>Closes the form if the manager still has its serial id.</summary>
    public static void CloseForm(this UIComponent ui, UGuiForm form)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (form is not null && ui.HasUIForm(form.SerialId))
            ui.CloseUIForm(form);
    }

    /// <summary>A routine that fades the group to the alpha over real seconds.</summary>
    public static IEnumerator FadeCanvasGroup(IAlphaGroup canvasGroup, float alpha, float duration) =>
        FadeCanvasGroup(canvasGroup, alpha, duration, static () => Time.UnscaledDeltaTime);

    /// <summary>As <see cref="FadeCanvasGroup(IAlphaGroup, float, float)"/>, reading each frame's real seconds from the clock given.</summary>
    public static IEnumerator FadeCanvasGroup(IAlphaGroup canvasGroup, float alpha, float duration, Func<float> unscaledDeltaTime)
    {
        ArgumentNullException.ThrowIfNull(canvasGroup);
        float from = canvasGroup.Alpha;
        float t = 0f;
        while (t < duration)
        {
            t += unscaledDeltaTime();
            canvasGroup.Alpha = from + ((alpha - from) * Math.Clamp(t / duration, 0f, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        canvasGroup.Alpha = alpha;
    }

    // Waits for the one open result of a serial id, then unsubscribes.
    private sealed class OpenWatch(EventComponent events, int serialId, Action<bool> opened)
    {
        public void Start()
        {
            events.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnSucceeded);
            events.Subscribe(OpenUIFormFailureEventArgs.EventId, OnFailed);
        }

        private void OnSucceeded(object? sender, GameEventArgs e)
        {
            if (e is OpenUIFormSuccessEventArgs { SerialId: var id } && id == serialId)
                Finish(true);
        }

        private void OnFailed(object? sender, GameEventArgs e)
        {
            if (e is OpenUIFormFailureEventArgs { SerialId: var id } && id == serialId)
                Finish(false);
        }

        private void Finish(bool isOpen)
        {
            events.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnSucceeded);
            events.Unsubscribe(OpenUIFormFailureEventArgs.EventId, OnFailed);
            opened(isOpen);
        }
    }

    private static int? Open(UIComponent ui, string path, string group, bool pauseCovered, object? userData)
    {
        if (ui.CodeForms is { } forms && !forms.IsRegistered(path))
        {
            ReportMissing(path, $"UI form '{path}': no form is registered; it cannot open");
            return null;
        }
        if (!ui.HasUIGroup(group))
        {
            // A row naming a group we never made: the form cannot open, the game goes on.
            _log.Warning($"UI form '{path}': no UI group '{group}'");
            return null;
        }
        return ui.OpenUIForm(path, group, OpenPriority, pauseCovered, userData);
    }

    /// <summary>
    /// Logs a form that cannot open as an error, once per form (by its path or row) however often
    /// it is reported: a wiring fault is loud, not repeated every time a button is pressed.
    /// </summary>
    public static void ReportMissing(string form, string message)
    {
        lock (_reported.Value)
        {
            if (!_reported.Value.Add(form))
                return;
        }
        _log.Error(message);
    }
}
