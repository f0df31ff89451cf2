using System.Collections;

namespace Swarmfall.Engine.Objects;

/// <summary>Behaviour attached to a game object, driven by the host's frame.</summary>
public abstract class Component
{
    private bool _enabled = true;

    // Slots in the runtime's hook lists; -1 when not listed.
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int RendererSlot = -1;

    internal bool IsAwake;
    internal bool IsStarted;
    internal bool IsStartQueued;
    internal bool IsDestroyQueued;
    internal List<Coroutine>? Coroutines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Whether the component wants frames; it gets them only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed)
                ObjectRuntime.Require().OnEnabledChanged(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal ComponentHooks Hooks { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a coroutine owned by this component; its first step runs now. The object must be active.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Coroutine started on {GetType().Name} of inactive or destroyed '{Name}'.");
        return ObjectRuntime.Require().Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == this)
            coroutine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (Coroutines is null)
            return;
        for (int i = Coroutines.Count - 1; i >= 0; i--)
            Coroutines[i].Stop();
        Coroutines.Clear();
    }

    /// <summary>Called once, when the object is first active with this component.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called before the first Update the component receives.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component goes, if it was ever awake.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    // Engine-side enable/disable work (renderer registration) that subclasses cannot forget to call.
    internal virtual void OnEngineEnable()
    {
    }

    internal virtual void OnEngineDisable()
    {
    }
}
