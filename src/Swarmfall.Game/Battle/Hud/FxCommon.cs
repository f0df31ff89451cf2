namespace Swarmfall.Game.Battle.Hud;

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
