using Swarmfall.Engine.Timing;

namespace Swarmfall.Engine.Framework;

/// <summary>
/// A framework part whose logic is a plain module: the root object's frame steps it, and destroying
/// the root shuts it down. Headless tests use the module without an object.
/// </summary>
public abstract class FrameworkModuleComponent : FrameworkComponent, IFrameworkModule
{
    /// <inheritdoc />
    public abstract void Update(float elapsedSeconds, float realElapsedSeconds);

    /// <inheritdoc />
    public abstract void Shutdown();

    protected internal override void Update() => Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    protected internal override void OnDestroy()
    {
        Shutdown();
        base.OnDestroy();
    }
}
