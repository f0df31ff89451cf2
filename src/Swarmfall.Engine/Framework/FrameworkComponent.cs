using Swarmfall.Engine.Objects;

namespace Swarmfall.Engine.Framework;

/// <summary>A part of the application framework; registers itself so the game root can look it up.</summary>
public abstract class FrameworkComponent : Component
{
    protected internal override void Awake() => FrameworkComponents.Register(this);

    protected internal override void OnDestroy() => FrameworkComponents.Unregister(this);
}
