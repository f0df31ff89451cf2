using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>What the entity factory reads and tells around the battle; the defaults serve a headless run.</summary>
public class FactoryEnvironment
{
    public virtual Vector3 PlayerPosition => BattleEntityFactory.Player?.Position ?? Vector3.Zero;

    public virtual Vector3 PlayerFacing => BattleEntityFactory.Player?.Facing ?? Vector3.UnitX;

    /// <summary>Half the camera's view size in world units.</summary>
    public virtual float CameraHalfSize => 10f;

    public virtual bool IsChallengeRun => Run.BattleWorld.IsChallenge;

    /// <summary>The wave spawner's counters: source 2 counts into the first, source 1 into the second.</summary>
    public virtual void CountSpawned(int spawnSource, int count)
    {
    }

    public virtual void PlayEffect(int effectId, Vector3 position, float scale, float duration)
    {
    }
}
