using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core.Pools;

/// <summary>Tells an owner when a pooled scene object is destroyed.</summary>
public sealed class PoolComponent : Component
{
    private Action? _onDestroyed;

    /// <summary>Stores the callback, replacing an earlier one.</summary>
    public void Initialize(Action? onDestroyed) => _onDestroyed = onDestroyed;

    protected override void OnDestroy() => _onDestroyed?.Invoke();
}
