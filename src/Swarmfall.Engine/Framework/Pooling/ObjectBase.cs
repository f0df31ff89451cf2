namespace Swarmfall.Engine.Framework.Pooling;

/// <summary>A wrapper that <see cref="SpawnPool{T}"/> keeps around a reusable target (a form, an entity view).</summary>
public abstract class ObjectBase
{
    /// <param name="name">Spawn key; objects of one name are interchangeable.</param>
    /// <param name="target">The pooled thing itself.</param>
    protected ObjectBase(string name, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Name = name ?? string.Empty;
        Target = target;
    }

    /// <summary>Spawn key.</summary>
    public string Name { get; }

    /// <summary>The pooled thing.</summary>
    public object Target { get; }

    /// <summary>A locked object is never released by the pool.</summary>
    public bool Locked { get; set; }

    /// <summary>Lower priorities are released first when the pool is over capacity.</summary>
    public int Priority { get; set; }

    /// <summary>The pool's clock (seconds) at the last spawn or unspawn.</summary>
    public float LastUseTime { get; internal set; }

    /// <summary>A last say of the object on whether it may be released now.</summary>
    public virtual bool CustomCanReleaseFlag => true;

    /// <summary>When the pool hands the object out.</summary>
    protected internal virtual void OnSpawn() { }

    /// <summary>When the object comes back to the pool.</summary>
    protected internal virtual void OnUnspawn() { }

    /// <summary>Destroys the target; the pool forgets the object.</summary>
    protected internal abstract void Release(bool isShutdown);
}
