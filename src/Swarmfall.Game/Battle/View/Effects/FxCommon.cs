using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>An effect that only lives for its lifetime.</summary>
public sealed class FxCommon : FxBase
{
    protected override void OnUpdate(float deltaTime)
    {
    }

    protected override void OnReset()
    {
    }

    protected override void OnInit()
    {
    }

    protected override void OnSpawn()
    {
    }
}
