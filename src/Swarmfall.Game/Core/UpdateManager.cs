using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Game.Core;

/// <summary>Per-frame events for code that is neither a module nor a component with frame hooks.</summary>
public sealed class UpdateManager : MonoGlobalSingleton<UpdateManager>
{
    public event Action<float>? PreUpdateEvent;

    public event Action<float>? UpdateEvent;

    /// <summary>Unscaled frame time; runs on while the game is paused.</summary>
    public event Action<float>? IgnoreUpdateEvent;

    public event Action<float>? LateUpdateEvent;

    public event Action<float>? FixedUpdateEvent;

    protected override void Update()
    {
        float deltaTime = Swarmfall.Engine.Timing.Time.DeltaTime;
        PreUpdateEvent?.Invoke(deltaTime);
        UpdateEvent?.Invoke(deltaTime);
        IgnoreUpdateEvent?.Invoke(Swarmfall.Engine.Timing.Time.UnscaledDeltaTime);
    }

    protected override void LateUpdate() => LateUpdateEvent?.Invoke(Swarmfall.Engine.Timing.Time.DeltaTime);

    protected override void FixedUpdate() => FixedUpdateEvent?.Invoke(Swarmfall.Engine.Timing.Time.FixedDeltaTime);
}
