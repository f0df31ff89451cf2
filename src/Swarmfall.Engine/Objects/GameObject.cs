using Swarmfall.Engine.Scenes;

namespace Swarmfall.Engine.Objects;

/// <summary>A named object in a scene: a transform and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        ObjectRuntime.Require().OnCreated(this);
    }

    public string Name { get; set; }

    /// <summary>Physics and render layer, free for the game to use.</summary>
    public int Layer { get; set; }

    public string? Tag { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the kept scene once kept across scene changes).</summary>
    public Scene Scene { get; internal set; } = null!;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                    return false;
            }
            return !IsDestroyed;
        }
    }

    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroyQueued { get; set; }

    internal List<Component> ComponentList => _components;

    public int ComponentCount => _components.Count;

    /// <summary>True for a live object; false for none or a destroyed one.</summary>
    public static bool IsAlive(GameObject? gameObject) => gameObject is { IsDestroyed: false };

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component built by the caller; its Awake and OnEnable run now if the object is active.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        component.GameObject = this;
        component.Hooks = ComponentHookCache.Of(component.GetType());
        _components.Add(component);
        ObjectRuntime.Require().OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>First matching component on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; its components get OnEnable or OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            ObjectRuntime.Require().OnHierarchyActiveChanged(this, isActive);
    }

    /// <summary>Destroys the object and its children at the end of the current frame step.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed || gameObject.IsDestroyQueued)
            return;
        ObjectRuntime.Require().QueueDestroy(gameObject);
    }

    /// <summary>Removes one component at the end of the current frame step.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.IsDestroyQueued)
            return;
        ObjectRuntime.Require().QueueDestroy(component);
    }

    /// <summary>Destroys at once; for teardown code that cannot wait for the frame.</summary>
    public static void DestroyImmediate(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return;
        ObjectRuntime.Require().DestroyNow(gameObject);
    }

    /// <summary>Keeps the object's root, with everything under it, across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        ObjectRuntime.Require().Scenes.Keep(gameObject.Transform.Root.GameObject);
    }

    /// <summary>First active component of the type in the loaded scenes, or none.</summary>
    public static T? FindComponent<T>()
        where T : class => ObjectRuntime.Require().Scenes.FindComponent<T>();

    /// <summary>First active root-level or nested object with the name in the loaded scenes, or none.</summary>
    public static GameObject? Find(string name) => ObjectRuntime.Require().Scenes.FindObject(name);

    public override string ToString() => Name;
}
