using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.Events;

/// <summary>Event arguments with an id; pooled and cleared after dispatch.</summary>
public abstract class BaseEventArgs : EventArgs, IReference
{
    /// <summary>The id handlers subscribe to.</summary>
    public abstract int Id { get; }

    /// <inheritdoc />
    public abstract void Clear();
}
