/*
 * Runs entities through loading, shown, hidden and pooled. ShowEntity takes a kept instance from
 * the group's pool or asks the helper to load the asset, whose callback lands in OnLoaded or
 * OnFailed; both ways of showing end in Show. Hide takes the entity out at once but only queues
 * its instance, and the next Update returns it to the pool before stepping the shown entities. An
 * id is in _loading or _shown, not both, and outcomes are reported as queued events through the
 * optional EventComponent.
 */
using Swarmfall.Engine.Framework.Entities;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework;

/// <summary>Shows entities by id from assets into groups, keeps hidden instances for reuse.</summary>
public sealed class EntityComponent : FrameworkModuleComponent
{
    private IEntityHelper? _helper;
    private EventComponent? _events;
    private readonly Dictionary<string, EntityGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, EntityLogic> _shown = new();
    private readonly Dictionary<int, (string Asset, EntityGroup Group, object? UserData)> _loading = new();
    /// <summary>
    /// Ids whose load was cancelled while the helper was still working; the callback that comes
    /// later uses up the mark and shows nothing.
    /// </summary>
    private readonly HashSet<int> _releaseOnLoad = new();
    private readonly List<EntityLogic> _recycleQueue = new();
    private readonly List<EntityLogic> _updateBuffer = new();

    /// <summary>Shows nothing until <see cref="Helper"/> is set.</summary>
    public EntityComponent() { }

    public EntityComponent(IEntityHelper helper, EventComponent? events = null)
    {
        ArgumentNullException.ThrowIfNull(helper);
        _helper = helper;
        _events = events;
    }

    public int EntityCount => _shown.Count;

    /// <summary>What loads and makes entities.</summary>
    public IEntityHelper? Helper
    {
        get => _helper;
        set => _helper = value;
    }

    /// <summary>Adds a group whose hidden instances are kept up to the capacity and expiry; false when it exists.</summary>
    public bool AddEntityGroup(string name, int instanceCapacity = 16, float instanceExpireTime = 60f, float instanceAutoReleaseInterval = 60f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_groups.ContainsKey(name))
            return false;
        // The false forbids multiple spawns, so one instance serves one entity id at a time.
        var pool = new SpawnPool<EntityInstance>(name, false, instanceCapacity, instanceExpireTime, instanceAutoReleaseInterval);
        _groups.Add(name, new EntityGroup(name, pool));
        return true;
    }

    public EntityGroup? GetEntityGroup(string name) => name is not null && _groups.TryGetValue(name, out var group) ? group : null;

    public bool HasEntity(int entityId) => _shown.ContainsKey(entityId);

    public bool IsLoadingEntity(int entityId) => _loading.ContainsKey(entityId);

    public EntityLogic? GetEntity(int entityId) => _shown.GetValueOrDefault(entityId);

    /// <summary>
    /// Shows the asset under the id in the group; false when the id is shown or loading, or the
    /// group does not exist. A kept instance shows at once.
    /// </summary>
    public bool ShowEntity(int entityId, string entityAssetName, string groupName, int priority = 0, object? userData = null)
    {
        // Also false without a helper or with an empty asset name; no event is raised for a
        // refusal.
        if (_helper is null || string.IsNullOrEmpty(entityAssetName) || HasEntity(entityId) || IsLoadingEntity(entityId) || GetEntityGroup(groupName) is not { } group)
            return false;
        _releaseOnLoad.Remove(entityId);
        if (group.Instances.Spawn(entityAssetName) is { } kept)
        {
            Show(entityId, entityAssetName, group, kept.Entity, kept.Handle, false, userData);
            return true;
        }
        // Recorded before the load starts, because the helper may call back inside LoadEntity and
        // OnLoaded ignores an id that has no entry here.
        _loading.Add(entityId, (entityAssetName, group, userData));
        _helper.LoadEntity(entityAssetName, priority, asset => OnLoaded(entityId, asset), error => OnFailed(entityId, error));
        return true;
    }

    /// <summary>Hides the shown or loading entity; false when there is none.</summary>
    public bool HideEntity(int entityId, object? userData = null)
    {
        // A cancelled load raises no HideComplete. For example, hiding id 7 while it loads moves 7
        // from _loading to _releaseOnLoad, and OnLoaded then removes the mark and returns.
        if (_loading.Remove(entityId))
        {
            _releaseOnLoad.Add(entityId);
            return true;
        }
        if (!_shown.TryGetValue(entityId, out var entity))
            return false;
        Hide(entity, false, userData);
        return true;
    }

    public void HideAllLoadedEntities(object? userData = null)
    {
        // Walks a copy, since Hide removes from _shown and OnHide may show or hide others.
        foreach (var entity in _shown.Values.ToArray())
            Hide(entity, false, userData);
    }

    public void HideAllLoadingEntities()
    {
        foreach (var id in _loading.Keys)
            _releaseOnLoad.Add(id);
        _loading.Clear();
    }

    protected internal override void Awake()
    {
        base.Awake();
        // Keeps a component given to the constructor. If none is registered yet, _events stays
        // null and Raise does nothing.
        _events ??= FrameworkComponents.Get<EventComponent>();
    }

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds)
    {
        // Waiting until this point keeps an instance out of the pool while the code that hid it is
        // still running, so it cannot be spawned again under another id in the middle of its own
        // hide.
        foreach (var entity in _recycleQueue)
        {
            entity.OnRecycle();
            entity.EntityGroup!.Instances.Unspawn(entity);
        }
        _recycleQueue.Clear();
        // Real seconds, so kept instances expire at the same pace whatever the time scale.
        foreach (var group in _groups.Values)
            group.Instances.Update(realElapsedSeconds);
        // OnUpdate may show or hide entities, which changes _shown. The copy allows that, and an
        // entity shown during the loop gets its first OnUpdate in the next frame.
        _updateBuffer.AddRange(_shown.Values);
        try
        {
            foreach (var entity in _updateBuffer)
            {
                // Skips an entity that an earlier one hid in this loop. The base OnHide clears
                // Available, so an override has to call it.
                if (entity.Available)
                    entity.OnUpdate(elapsedSeconds, realElapsedSeconds);
            }
        }
        finally
        {
            _updateBuffer.Clear();
        }
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        foreach (var entity in _shown.Values.ToArray())
            Hide(entity, true, null);
        // Marks the pending loads, so callbacks that arrive after the shutdown find their mark and
        // stop.
        HideAllLoadingEntities();
        // The pools shut down next, so the instances just hidden get neither OnRecycle nor
        // Unspawn.
        _recycleQueue.Clear();
        foreach (var group in _groups.Values)
            group.Instances.Shutdown();
        _groups.Clear();
    }

    private void OnLoaded(int entityId, object asset)
    {
        // Taking the entry out first frees the id, so it can be requested again after a failure
        // below.
        if (_releaseOnLoad.Remove(entityId) || !_loading.Remove(entityId, out var loading))
            return;
        EntityLogic entity;
        object? handle;
        try
        {
            entity = _helper!.CreateEntity(loading.Asset, asset, loading.Group, loading.UserData, out handle);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Raise(EntityEventKind.ShowFailure, entityId, loading.Asset, null, ex.Message, loading.UserData);
            return;
        }
        // Refused before Show runs, because Setup would overwrite the id, group and handle of an
        // entity already in the pool's care.
        if (loading.Group.Instances.Contains(entity))
        {
            Raise(EntityEventKind.ShowFailure, entityId, loading.Asset, null, "the helper handed out an instance that is in use", loading.UserData);
            return;
        }
        // Registered as already in use, to pair with the Unspawn that Update makes after the hide.
        loading.Group.Instances.Register(new EntityInstance(loading.Asset, entity, handle, _helper!), spawned: true);
        Show(entityId, loading.Asset, loading.Group, entity, handle, true, loading.UserData);
    }

    private void OnFailed(int entityId, string error)
    {
        if (_releaseOnLoad.Remove(entityId) || !_loading.Remove(entityId, out var loading))
            return;
        Raise(EntityEventKind.ShowFailure, entityId, loading.Asset, null, error, loading.UserData);
    }

    private void Show(int entityId, string assetName, EntityGroup group, EntityLogic entity, object? handle, bool isNew, object? userData)
    {
        // Setup comes first so that OnInit and OnShow can read the id, group and handle. A kept
        // instance skips OnInit.
        entity.Setup(entityId, assetName, group, handle);
        if (isNew)
            entity.OnInit(userData);
        // Listed before OnShow, so the hook can already find its own entity by id or hide it.
        _shown.Add(entityId, entity);
        group.Add(entity);
        entity.OnShow(userData);
        Raise(EntityEventKind.ShowSuccess, entityId, assetName, entity, string.Empty, userData);
    }

    private void Hide(EntityLogic entity, bool isShutdown, object? userData)
    {
        // Removed before OnHide, so the id already counts as free inside the hook.
        _shown.Remove(entity.Id);
        entity.EntityGroup!.Remove(entity);
        entity.OnHide(isShutdown, userData);
        Raise(EntityEventKind.HideComplete, entity.Id, entity.EntityAssetName, null, string.Empty, userData);
        _recycleQueue.Add(entity);
    }

    private void Raise(EntityEventKind kind, int id, string asset, EntityLogic? entity, string error, object? userData) =>
        _events?.Fire(this, EntityEventArgs.Create(kind, id, asset, entity, error, userData));
}
