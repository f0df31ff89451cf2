namespace Swarmfall.Game.Core;

/// <summary>A module that receives the frame, the late frame and the fixed step.</summary>
public interface IUpdatableModule
{
    bool IsStarted { get; }

    void Tick(float deltaTime);

    void LateTick(float deltaTime);

    void FixedTick();
}
