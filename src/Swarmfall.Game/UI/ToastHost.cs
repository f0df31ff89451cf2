using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>Drives the toasts from the "Toast" group's object, so they outlive the forms that asked for them.</summary>
public sealed class ToastHost : UiComponent
{
    public override bool WantsUpdate => Toast.Instance.Count > 0;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => Toast.Instance.Update(deltaTime, unscaledDeltaTime);
}
