namespace Swarmfall.Engine.Framework.UI;

/// <summary>
/// Forms built in code, registered by asset name. A load completes at the next <see cref="Pump"/>,
/// highest priority first, so a form is "loading" for one frame like an asset-backed one.
/// </summary>
public sealed class CodeUIFormHelper : IUIFormHelper
{
    private readonly Dictionary<string, Registration> _forms = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _batch = new();
    private int _sequence;

    /// <summary>Loads waiting for the next pump.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Makes a form available under the asset name; the handle factory builds its object in its group, if any.</summary>
    public void Register(string uiFormAssetName, Func<UIFormLogic> createLogic, Func<UIFormLogic, UIGroup, object?>? createHandle = null,
        Action<UIFormLogic>? release = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(uiFormAssetName);
        ArgumentNullException.ThrowIfNull(createLogic);
        _forms[uiFormAssetName] = new Registration(createLogic, createHandle, release);
    }

    public bool IsRegistered(string uiFormAssetName) => _forms.ContainsKey(uiFormAssetName);

    /// <inheritdoc />
    public void LoadUIForm(string uiFormAssetName, int priority, Action<object> loaded, Action<string> failed) =>
        _pending.Add(new Pending(uiFormAssetName, priority, _sequence++, loaded, failed));

    /// <summary>Completes every load requested before this call.</summary>
    public void Pump()
    {
        if (_pending.Count == 0)
            return;
        _batch.AddRange(_pending);
        _pending.Clear();
        _batch.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence));
        try
        {
            foreach (var load in _batch)
            {
                if (_forms.TryGetValue(load.AssetName, out var registration))
                    load.Loaded(registration);
                else
                    load.Failed($"no form is registered as '{load.AssetName}'");
            }
        }
        finally
        {
            _batch.Clear();
        }
    }

    /// <inheritdoc />
    public UIFormLogic CreateUIForm(string uiFormAssetName, object asset, UIGroup uiGroup, object? userData, out object? handle)
    {
        var registration = (Registration)asset;
        var logic = registration.CreateLogic();
        handle = registration.CreateHandle?.Invoke(logic, uiGroup);
        return logic;
    }

    /// <inheritdoc />
    public void ReleaseUIForm(UIFormLogic uiForm)
    {
        if (_forms.TryGetValue(uiForm.UIFormAssetName, out var registration))
            registration.Release?.Invoke(uiForm);
    }

    private sealed record Registration(Func<UIFormLogic> CreateLogic, Func<UIFormLogic, UIGroup, object?>? CreateHandle, Action<UIFormLogic>? Release);

    private sealed record Pending(string AssetName, int Priority, int Sequence, Action<object> Loaded, Action<string> Failed);
}
