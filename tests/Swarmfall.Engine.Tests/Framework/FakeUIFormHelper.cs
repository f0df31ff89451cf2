/*
 * Lets UI tests decide when a form load ends and how. A load request only stores its callbacks;
 * FinishAll or FailAll later runs them, and the UI code is then expected to call CreateUIForm and,
 * in the end, ReleaseUIForm. Priorities, creations and releases are recorded for the assertions.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;

namespace Swarmfall.Engine.Tests.Framework;

/// <summary>Loads finish only when the test says so; forms come from a factory per asset name.</summary>
internal sealed class FakeUIFormHelper : IUIFormHelper
{
    private readonly List<(string Asset, int Priority, Action<object> Loaded, Action<string> Failed)> _pending = new();

    public Func<string, UIFormLogic> Factory { get; set; } = _ => new RecordingForm();
    public List<int> Priorities { get; } = new();
    public List<UIFormLogic> Released { get; } = new();
    public int Created { get; private set; }

    public void LoadUIForm(string uiFormAssetName, int priority, Action<object> loaded, Action<string> failed)
    {
        Priorities.Add(priority);
        _pending.Add((uiFormAssetName, priority, loaded, failed));
    }

    /// <summary>Finishes every pending load, highest priority first.</summary>
    public void FinishAll()
    {
        // The batch is copied and the list cleared before a callback runs, so a load requested
        // from a callback waits for the next call. The sort is stable: equal priorities keep their
        // request order.
        var batch = _pending.OrderByDescending(p => p.Priority).ToList();
        _pending.Clear();
        foreach (var p in batch)
            p.Loaded(p.Asset);
    }

    public void FailAll(string error)
    {
        var batch = _pending.ToList();
        _pending.Clear();
        foreach (var p in batch)
            p.Failed(error);
    }

    public UIFormLogic CreateUIForm(string uiFormAssetName, object asset, UIGroup uiGroup, object? userData, out object? handle)
    {
        Created++;
        handle = null;
        return Factory(uiFormAssetName);
    }

    public void ReleaseUIForm(UIFormLogic uiForm) => Released.Add(uiForm);
}
