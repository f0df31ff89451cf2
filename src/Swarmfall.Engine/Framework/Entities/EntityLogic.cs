namespace Swarmfall.Engine.Framework.Entities;

/// <summary>Base of a framework entity's behaviour; <see cref="EntityComponent"/> calls the hooks.</summary>
public abstract class EntityLogic
{
    private bool _visible;

    /// <summary>The id the entity was shown under.</summary>
    public int Id { get; private set; }

    public string EntityAssetName { get; private set; } = string.Empty;

    public EntityGroup? EntityGroup { get; private set; }

    /// <summary>The object the helper made; null headless.</summary>
    public object? Handle { get; private set; }

    /// <summary>Whether the entity is shown.</summary>
    public bool Available { get; private set; }

    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available || _visible == value)
                return;
            _visible = value;
            InternalSetVisible(value);
        }
    }

    /// <summary>Once per instance, before its first show.</summary>
    protected internal virtual void OnInit(object? userData) { }

    /// <summary>Each time the entity is shown.</summary>
    protected internal virtual void OnShow(object? userData)
    {
        Available = true;
        _visible = false;
        Visible = true;
    }

    /// <summary>Each time the entity is hidden; the instance may be kept and shown again.</summary>
    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
        Visible = false;
        Available = false;
    }

    /// <summary>When the hidden instance goes back to its group's pool.</summary>
    protected internal virtual void OnRecycle() { }

    /// <summary>Every frame while shown.</summary>
    protected internal virtual void OnUpdate(float elapsedSeconds, float realElapsedSeconds) { }

    /// <summary>Shows or hides the entity's object.</summary>
    protected virtual void InternalSetVisible(bool visible) { }

    internal void Setup(int id, string assetName, EntityGroup group, object? handle)
    {
        Id = id;
        EntityAssetName = assetName;
        EntityGroup = group;
        Handle = handle;
    }
}
