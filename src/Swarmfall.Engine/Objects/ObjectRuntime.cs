/*
 * Drives the component lifecycle and the per-frame hook passes. Adding, enabling or activating
 * leads to Awake and Enable, which queues a new component in _pendingStart; RunPendingStarts calls
 * Start, and Register then puts it on the hook lists that the Run passes walk. Disable takes it
 * off those lists at once, while QueueDestroy only marks its target until FlushDestroyed destroys
 * it. Hooks can call back into this code, so flags such as IsAwake and IsActiveAndEnabled are set
 * before a hook runs and checked again after it.
 */
using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Scenes;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Objects;

/// <summary>
/// The host's object state: lifecycle calls, frame hook lists, deferred destruction and coroutines.
/// One exists per running host; objects reach it through <see cref="Require"/>.
/// </summary>
internal sealed class ObjectRuntime
{
    /// <summary>
    /// Each list stores its index in a slot field of the component, so removal needs no search and
    /// one component can be on several lists.
    /// </summary>
    private readonly HookList<Component> _update = new(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
    private readonly HookList<Component> _lateUpdate = new(static c => c.LateUpdateSlot, static (c, s) => c.LateUpdateSlot = s);
    private readonly HookList<Component> _fixedUpdate = new(static c => c.FixedUpdateSlot, static (c, s) => c.FixedUpdateSlot = s);
    /// <summary>
    /// RunPendingStarts swaps these two, so Enable can add to one while the other is walked.
    /// </summary>
    private List<Component> _pendingStart = [];
    private List<Component> _startBatch = [];
    private readonly List<GameObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<GameObject> _scratchRoots = [];

    public ObjectRuntime() => Scenes = new SceneRuntime(this);

    /// <summary>Enabled renderers, in the order they were enabled.</summary>
    public HookList<Component> Renderers { get; } = new(static c => c.RendererSlot, static (c, s) => c.RendererSlot = s);

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public List<Rendering.Camera> Cameras { get; } = [];

    /// <summary>The camera enabled last: a run's own camera draws over the scene's until it goes.</summary>
    public Rendering.Camera? MainCamera => Cameras.Count > 0 ? Cameras[^1] : null;

    /// <summary>The running host's objects; throws when no host runs.</summary>
    [AllowNull]
    public static ObjectRuntime Current
    {
        get => _current.Value ?? throw new InvalidOperationException("ObjectRuntime.Current is not set: no engine host is running; create an EngineHost first.");
        internal set => _current.Value = value;
    }

    /// <summary>Whether a host's objects are installed.</summary>
    public static bool IsSet => _current.Value is not null;

    private static readonly HostState<ObjectRuntime?> _current = new();

    public SceneRuntime Scenes { get; }

    public CoroutineScheduler Coroutines { get; } = new();

    public int UpdateCount => _update.Count;

    public static ObjectRuntime Require() => Current;

    public void OnCreated(GameObject gameObject)
    {
        gameObject.Scene = Scenes.Active;
        Scenes.Active.AddRoot(gameObject.Transform);
    }

    public void OnComponentAdded(Component component)
    {
        // Nothing runs on an inactive object; Activate calls the missed Awake when the object
        // comes on.
        if (!component.GameObject.ActiveInHierarchy)
            return;
        Awake(component);
        // Awake runs even when Enabled is false, and it may disable the component, switch the
        // object off or toggle Enabled. In the last case the component is already enabled, and
        // this test prevents a second OnEnable.
        if (component.Enabled && !component.IsDestroyed && !component.IsActiveAndEnabled && component.GameObject.ActiveInHierarchy)
            Enable(component);
    }

    public void OnEnabledChanged(Component component)
    {
        if (component.Enabled)
        {
            if (!component.GameObject.ActiveInHierarchy || component.IsActiveAndEnabled)
                return;
            // Happens when an earlier component's hook enables this one before Activate has
            // reached it; Activate then finds IsAwake set and does not repeat Awake.
            if (!component.IsAwake)
                Awake(component);
            if (component.Enabled && !component.IsDestroyed && !component.IsActiveAndEnabled)
                Enable(component);
        }
        else if (component.IsActiveAndEnabled)
        {
            Disable(component);
        }
    }

    public void OnHierarchyActiveChanged(GameObject gameObject, bool isActive)
    {
        if (isActive)
            Activate(gameObject);
        else
            Deactivate(gameObject);
    }

    /// <summary>Calls Start on components enabled since the last pass; they join the frame hooks after it.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
            return;
        (_pendingStart, _startBatch) = (_startBatch, _pendingStart);
        // Components enabled by a Start in this loop land in the other list and wait for the next
        // call.
        foreach (var c in _startBatch)
        {
            // Cleared even when Start is skipped below, so a component disabled before its turn
            // can be queued again when it is re-enabled.
            c.IsStartQueued = false;
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.IsStarted)
                continue;
            // Set before the call, so a Start that throws is not run again; where the fault is
            // only logged, the component still joins the hook lists.
            c.IsStarted = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Report(c, "Start", e);
            }
            if (c.IsActiveAndEnabled)
                Register(c);
        }
        _startBatch.Clear();
    }

    public void RunUpdate() => RunPass(_update, static c => c.Update(), "Update");

    public void RunLateUpdate() => RunPass(_lateUpdate, static c => c.LateUpdate(), "LateUpdate");

    public void RunFixedUpdate() => RunPass(_fixedUpdate, static c => c.FixedUpdate(), "FixedUpdate");

    public void QueueDestroy(GameObject gameObject)
    {
        // GameObject.Destroy turns away objects already queued, so this flag keeps the list free
        // of duplicates. The object goes on receiving hooks until the flush.
        gameObject.IsDestroyQueued = true;
        _destroyObjects.Add(gameObject);
    }

    public void QueueDestroy(Component component)
    {
        component.IsDestroyQueued = true;
        _destroyComponents.Add(component);
    }

    /// <summary>Carries out the destructions asked for so far, including those asked for meanwhile.</summary>
    public void FlushDestroyed()
    {
        // The inner loops re-read Count and so cover additions to their own list; the outer loop
        // catches a component queued while objects are being destroyed, after its list was
        // emptied.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++)
                DestroyNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++)
                DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    public void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        // Deactivating the whole subtree first means that its OnDisable calls come before the
        // first OnDestroy.
        if (gameObject.ActiveInHierarchy)
            Deactivate(gameObject);
        DestroySubtree(gameObject);
        gameObject.Transform.DetachForDestroy();
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component.IsActiveAndEnabled)
            Disable(component);
        if (component.IsAwake)
            Invoke(component, "OnDestroy", static c => c.OnDestroy());
        component.IsDestroyed = true;
        component.GameObject.ComponentList.Remove(component);
    }

    /// <summary>Calls a hook on every active, enabled component of the loaded scenes.</summary>
    public void Broadcast(Action<Component> hook, string hookName)
    {
        // The roots are copied out first, so a hook can create or destroy root objects without
        // changing the list being walked.
        _scratchRoots.Clear();
        Scenes.CollectRoots(_scratchRoots);
        foreach (var root in _scratchRoots)
            BroadcastTo(root, hook, hookName);
        _scratchRoots.Clear();
    }

    /// <summary>Destroys every object, kept ones included; host teardown.</summary>
    public void DestroyAll()
    {
        FlushDestroyed();
        _scratchRoots.Clear();
        Scenes.CollectRoots(_scratchRoots);
        for (int i = _scratchRoots.Count - 1; i >= 0; i--)
            DestroyNow(_scratchRoots[i]);
        _scratchRoots.Clear();
        // Hooks run by the teardown above can queue further destruction, which must be carried out
        // before the lists are emptied.
        FlushDestroyed();
        Coroutines.Clear();
        _update.Clear();
        _lateUpdate.Clear();
        _fixedUpdate.Clear();
        Renderers.Clear();
        Cameras.Clear();
        _pendingStart.Clear();
        Scenes.Clear();
    }

    private void RunPass(HookList<Component> list, Action<Component> hook, string hookName)
    {
        int count = list.BeginPass();
        for (int i = 0; i < count; i++)
        {
            // A hook that disables another component leaves null in its slot and moves no other
            // entry. If entry 1 disables entry 3, the pass skips 3 and still finds 4 in place.
            var c = list[i];
            if (c is null)
                continue;
            try
            {
                hook(c);
            }
            catch (Exception e)
            {
                Report(c, hookName, e);
            }
        }
        list.EndPass();
    }

    private void BroadcastTo(GameObject gameObject, Action<Component> hook, string hookName)
    {
        // ActiveSelf is enough here because the walk starts at a root, so the parents have passed
        // the same test.
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
            return;
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled)
                Invoke(c, hookName, hook);
        }
        var t = gameObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            BroadcastTo(t.GetChild(i).GameObject, hook, hookName);
    }

    private void Activate(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
            return;
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Read anew for each component, because an earlier Awake or OnEnable may have switched
            // off this object or a parent; the rest then wait for the next activation.
            if (c.IsDestroyed || !gameObject.ActiveInHierarchy)
                continue;
            if (!c.IsAwake)
                Awake(c);
            if (c.Enabled && !c.IsDestroyed && !c.IsActiveAndEnabled && gameObject.ActiveInHierarchy)
                Enable(c);
        }
        var t = gameObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Activate(t.GetChild(i).GameObject);
    }

    private void Deactivate(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Components that are already disabled are passed over, so OnDisable is not repeated
            // for them.
            if (c.IsActiveAndEnabled)
                Disable(c);
        }
        var t = gameObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Deactivate(t.GetChild(i).GameObject);
    }

    private void DestroySubtree(GameObject gameObject)
    {
        // Marked before the hooks run, so during OnDestroy the object already counts as inactive
        // and AddComponent on it throws.
        gameObject.IsDestroyed = true;
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            if (c.IsAwake)
                Invoke(c, "OnDestroy", static c => c.OnDestroy());
            c.IsDestroyed = true;
        }
        var t = gameObject.Transform;
        // Children stay attached while they are marked, which keeps the indexes steady; DestroyNow
        // detaches only the top object.
        for (int i = 0; i < t.ChildCount; i++)
            DestroySubtree(t.GetChild(i).GameObject);
    }

    private void Awake(Component c)
    {
        // Set first, so an Awake that toggles Enabled or the object's active state does not start
        // a second Awake.
        c.IsAwake = true;
        Invoke(c, "Awake", static c => c.Awake());
    }

    private void Enable(Component c)
    {
        c.IsActiveAndEnabled = true;
        // Engine work comes before OnEnable here and after OnDisable in Disable, so both hooks run
        // while the engine side is registered.
        c.OnEngineEnable();
        Invoke(c, "OnEnable", static c => c.OnEnable());
        // OnEnable may have disabled the component again; Disable has then done its work, and
        // registering now would undo it.
        if (!c.IsActiveAndEnabled)
            return;
        // A component that has started rejoins its hook lists at once on re-enabling, without a
        // second Start.
        if (c.IsStarted)
            Register(c);
        else if (!c.IsStartQueued)
        {
            c.IsStartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void Disable(Component c)
    {
        c.IsActiveAndEnabled = false;
        // Coroutines end here for good; enabling the component again does not resume them.
        c.StopAllCoroutines();
        // Remove ignores a list the component is not on. An entry in _pendingStart stays, and
        // RunPendingStarts skips it if the component is still disabled by then.
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _fixedUpdate.Remove(c);
        Invoke(c, "OnDisable", static c => c.OnDisable());
        c.OnEngineDisable();
    }

    private void Register(Component c)
    {
        // A type that overrides none of the three hooks joins no list and costs the passes
        // nothing. Add ignores a component already listed, so Start and Enable may both lead here.
        if ((c.Hooks & ComponentHooks.Update) != 0)
            _update.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0)
            _lateUpdate.Add(c);
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0)
            _fixedUpdate.Add(c);
    }

    private void Invoke(Component c, string hookName, Action<Component> hook)
    {
        // When Report only logs, the caller carries on: after a throwing OnDisable, Disable still
        // reaches OnEngineDisable.
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Report(c, hookName, e);
        }
    }

    // A faulty component must not stop the frame for everyone else; the fault is logged with its place.
    private static void Report(Component c, string hookName, Exception e) =>
        FrameFaults.Report($"{c.GetType().Name}.{hookName} on '{c.GameObject?.Name}'", e);
}
