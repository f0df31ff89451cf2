using Swarmfall.Engine.Timing;

namespace Swarmfall.Game.Battle.View;

/// <summary>A controller with per-frame hooks.</summary>
public class MonoEntityControllerCommon : MonoEntityController
{
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        FrameUpdateA(dt);
        FrameUpdateB(dt);
    }

    protected virtual void FrameUpdateA(float deltaTime)
    {
    }

    protected virtual void FrameUpdateB(float deltaTime)
    {
    }
}
