using Swarmfall.Engine.Timing;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Battle.View;

/// <summary>A controller with per-frame hooks.</summary>
public class MonoEntityControllerCommon : MonoEntityController
{
    protected override void Update()
    {
        // A boss cannot leave the arena it was fenced in: its body is kept inside the hero's arena.
        if (EntityConfig is { MonsterType: BossClass } row && BattleEntityFactory.Player is { IsArenaMode: true } hero)
            RootTransform.Position = hero.ClampToArena(RootTransform.Position, row.BodyRadius * row.Scale);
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
