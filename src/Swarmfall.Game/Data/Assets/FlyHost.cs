using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Data.Assets;

/// <summary>Runs the flying rewards from the container's element each frame.</summary>
public sealed class FlyHost : UiComponent
{
    public override bool WantsUpdate => RewardFlightManager.Instance.FlightCount > 0 || RewardFlightManager.Instance.IsInputBlocked;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => RewardFlightManager.Instance.Update(unscaledDeltaTime);
}
