using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;
using Swarmfall.Engine.Framework.UI;

namespace Swarmfall.Engine.Framework;

/// <summary>
/// The form manager: opens forms by asset name into named groups, keeps closed instances for reuse,
/// and fires open and close events through the event pool.
/// </summary>
public sealed class UIComponent : FrameworkModuleComponent
{
    private readonly IUIFormHelper _helper;
    private EventComponent? _events;
    private readonly Dictionary<string, UIGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<UIGroup> _groupOrder = new();
    private readonly Dictionary<int, Loading> _loading = new();
    private readonly HashSet<int> _releaseOnLoad = new();
    private readonly List<UIFormLogic> _recycleQueue = new();
    private readonly SpawnPool<Instance> _instances;
    private int _serial;
    private float _clock;
    private float _frameElapsed;
    private float _frameRealElapsed;
    private bool _isShutdown;

    /// <summary>Forms built in code, registered on <see cref="CodeForms"/>; events go to the root's event component.</summary>
    public UIComponent() : this(new CodeUIFormHelper()) { }

    /// <param name="events">Where the open and close events go; none headless in small tests.</param>
    public UIComponent(IUIFormHelper helper, EventComponent? events = null)
    {
        ArgumentNullException.ThrowIfNull(helper);
        _helper = helper;
        _events = events;
        _instances = new SpawnPool<Instance>("UI Instance Pool", allowMultiSpawn: false,
            capacity: 16, expireTime: 60f, autoReleaseInterval: 60f);
    }

    /// <summary>The form helper when it is the code-built one, to register forms on; null otherwise.</summary>
    public CodeUIFormHelper? CodeForms => _helper as CodeUIFormHelper;

    /// <summary>Closed instances kept for reuse, at most.</summary>
    public int InstanceCapacity
    {
        get => _instances.Capacity;
        set => _instances.Capacity = value;
    }

    /// <summary>Real seconds a closed instance is kept.</summary>
    public float InstanceExpireTime
    {
        get => _instances.ExpireTime;
        set => _instances.ExpireTime = value;
    }

    /// <summary>Real seconds between checks for expired instances.</summary>
    public float InstanceAutoReleaseInterval
    {
        get => _instances.AutoReleaseInterval;
        set => _instances.AutoReleaseInterval = value;
    }

    /// <summary>Instances alive, open or kept.</summary>
    public int InstanceCount => _instances.Count;

    /// <summary>The groups in the order they were added.</summary>
    public IReadOnlyList<UIGroup> UIGroups => _groupOrder;

    /// <summary>Adds a group; false when one of that name exists.</summary>
    public bool AddUIGroup(string name, int depth = 0, IUIGroupHelper? helper = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_groups.ContainsKey(name))
            return false;
        var group = new UIGroup(name, depth, helper);
        _groups.Add(name, group);
        _groupOrder.Add(group);
        return true;
    }

    /// <summary>Whether a group of that name exists.</summary>
    public bool HasUIGroup(string name) => name is not null && _groups.ContainsKey(name);

    /// <summary>The group of that name, or null.</summary>
    public UIGroup? GetUIGroup(string name) => name is not null && _groups.TryGetValue(name, out var group) ? group : null;

    /// <summary>
    /// Opens the asset in the group; returns the serial id at once. A kept instance opens now,
    /// otherwise the asset loads and the form opens when it arrives.
    /// </summary>
    /// <exception cref="ArgumentException">No group of that name.</exception>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(uiFormAssetName);
        var group = GetUIGroup(uiGroupName) ?? throw new ArgumentException($"No UI group '{uiGroupName}'.", nameof(uiGroupName));
        int serialId = ++_serial;
        var kept = _instances.Spawn(uiFormAssetName);
        if (kept is not null)
        {
            Open(serialId, uiFormAssetName, group, kept.Form, kept.Handle, pauseCoveredUIForm, false, 0f, userData);
            return serialId;
        }
        _loading.Add(serialId, new Loading(uiFormAssetName, group, pauseCoveredUIForm, userData, _clock));
        _helper.LoadUIForm(uiFormAssetName, priority,
            asset => OnLoaded(serialId, asset),
            error => OnLoadFailed(serialId, error));
        return serialId;
    }

    /// <summary>Whether the serial id is still loading.</summary>
    public bool IsLoadingUIForm(int serialId) => _loading.ContainsKey(serialId);

    /// <summary>Whether any form of the asset is loading.</summary>
    public bool IsLoadingUIForm(string uiFormAssetName)
    {
        foreach (var loading in _loading.Values)
        {
            if (loading.AssetName == uiFormAssetName)
                return true;
        }
        return false;
    }

    /// <summary>Whether the serial id is an open form.</summary>
    public bool HasUIForm(int serialId) => GetUIForm(serialId) is not null;

    /// <summary>Whether any open form has the asset name.</summary>
    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    /// <summary>The open form of the serial id, or null.</summary>
    public UIFormLogic? GetUIForm(int serialId)
    {
        foreach (var group in _groupOrder)
        {
            for (int i = 0; i < group.UIFormCount; i++)
            {
                if (group.FormAt(i).SerialId == serialId)
                    return group.FormAt(i);
            }
        }
        return null;
    }

    /// <summary>An open form of the asset name, or null.</summary>
    public UIFormLogic? GetUIForm(string uiFormAssetName)
    {
        foreach (var group in _groupOrder)
        {
            for (int i = 0; i < group.UIFormCount; i++)
            {
                if (group.FormAt(i).UIFormAssetName == uiFormAssetName)
                    return group.FormAt(i);
            }
        }
        return null;
    }

    /// <summary>Every open form, group by group, top first.</summary>
    public List<UIFormLogic> GetAllLoadedUIForms()
    {
        var forms = new List<UIFormLogic>();
        foreach (var group in _groupOrder)
            forms.AddRange(group.GetAllUIForms());
        return forms;
    }

    /// <summary>Serial ids still loading.</summary>
    public int[] GetAllLoadingUIFormSerialIds() => _loading.Keys.ToArray();

    /// <summary>Closes the open or loading form of the serial id; false when there is none.</summary>
    public bool CloseUIForm(int serialId, object? userData = null)
    {
        if (_loading.Remove(serialId))
        {
            _releaseOnLoad.Add(serialId);
            return true;
        }
        var form = GetUIForm(serialId);
        if (form is null)
            return false;
        CloseUIForm(form, userData);
        return true;
    }

    /// <summary>Closes an open form; false when it is not open here.</summary>
    public bool CloseUIForm(UIFormLogic form, object? userData = null) => Close(form, false, userData);

    /// <summary>Closes every open form.</summary>
    public void CloseAllLoadedUIForms(object? userData = null)
    {
        foreach (var form in GetAllLoadedUIForms())
            Close(form, false, userData);
    }

    /// <summary>Drops every pending load; the forms never open.</summary>
    public void CloseAllLoadingUIForms()
    {
        foreach (var serialId in _loading.Keys)
            _releaseOnLoad.Add(serialId);
        _loading.Clear();
    }

    /// <summary>Brings an open form to the top of its group.</summary>
    public bool RefocusUIForm(UIFormLogic form, object? userData = null)
    {
        var group = form?.UIGroup;
        if (form is null || group is null || !group.HasUIForm(form))
            return false;
        group.RefocusUIForm(form);
        group.Refresh();
        form.OnRefocus(userData);
        return true;
    }

    protected internal override void Awake()
    {
        base.Awake();
        _events ??= FrameworkComponents.Get<EventComponent>();
    }

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds)
    {
        _clock += realElapsedSeconds;
        _frameElapsed = elapsedSeconds;
        _frameRealElapsed = realElapsedSeconds;
        CodeForms?.Pump();
        RecycleClosed();
        _instances.Update(realElapsedSeconds);
        foreach (var group in _groupOrder)
            group.Update(elapsedSeconds, realElapsedSeconds);
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        _isShutdown = true;
        foreach (var form in GetAllLoadedUIForms())
            Close(form, true, null);
        CloseAllLoadingUIForms();
        RecycleClosed();
        _instances.Shutdown();
        _groups.Clear();
        _groupOrder.Clear();
    }

    private void OnLoaded(int serialId, object asset)
    {
        if (_releaseOnLoad.Remove(serialId) || !_loading.Remove(serialId, out var loading))
            return;
        if (_isShutdown)
            return;
        UIFormLogic form;
        object? handle;
        try
        {
            form = _helper.CreateUIForm(loading.AssetName, asset, loading.Group, loading.UserData, out handle);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A broken form asset is reported as a failed open, like a failed load.
            Fail(serialId, loading, ex.Message);
            return;
        }
        if (_instances.Contains(form))
        {
            Fail(serialId, loading, "the helper handed out an instance that is in use");
            return;
        }
        _instances.Register(new Instance(loading.AssetName, form, handle, _helper), spawned: true);
        Open(serialId, loading.AssetName, loading.Group, form, handle, loading.PauseCovered, true, _clock - loading.StartTime, loading.UserData);
    }

    private void OnLoadFailed(int serialId, string error)
    {
        if (_releaseOnLoad.Remove(serialId) || !_loading.Remove(serialId, out var loading))
            return;
        Fail(serialId, loading, error);
    }

    private void Fail(int serialId, Loading loading, string error) =>
        _events?.Fire(this, OpenUIFormFailureEventArgs.Create(serialId, loading.AssetName, loading.Group.Name,
            $"Can not open UI form '{loading.AssetName}': {error}", loading.UserData));

    private void Open(int serialId, string assetName, UIGroup group, UIFormLogic form, object? handle,
        bool pauseCovered, bool isNewInstance, float duration, object? userData)
    {
        form.Setup(this, serialId, assetName, group, pauseCovered, handle);
        form.SetFrameTimes(_frameElapsed, _frameRealElapsed);
        if (isNewInstance)
            form.OnInit(userData);
        group.AddUIForm(form);
        form.OnOpen(userData);
        group.Refresh();
        _events?.Fire(this, OpenUIFormSuccessEventArgs.Create(form, duration, userData));
    }

    private bool Close(UIFormLogic form, bool isShutdown, object? userData)
    {
        var group = form?.UIGroup;
        if (form is null || group is null || !group.HasUIForm(form))
            return false;
        group.RemoveUIForm(form);
        form.OnClose(isShutdown, userData);
        group.Refresh();
        _events?.Fire(this, CloseUIFormCompleteEventArgs.Create(form.SerialId, form.UIFormAssetName, group, userData));
        _recycleQueue.Add(form);
        return true;
    }

    // Closed instances go back to the pool a frame later, so that close handlers never see them reopened.
    private void RecycleClosed()
    {
        if (_recycleQueue.Count == 0)
            return;
        foreach (var form in _recycleQueue)
        {
            form.OnRecycle();
            _instances.Unspawn(form);
        }
        _recycleQueue.Clear();
    }

    private sealed record Loading(string AssetName, UIGroup Group, bool PauseCovered, object? UserData, float StartTime);

    private sealed class Instance(string assetName, UIFormLogic form, object? handle, IUIFormHelper helper)
        : ObjectBase(assetName, form)
    {
        public UIFormLogic Form => form;
        public object? Handle => handle;
        protected internal override void Release(bool isShutdown)
        {
            form.OnDestroy();
            helper.ReleaseUIForm(form);
        }
    }
}
