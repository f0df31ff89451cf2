using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Steps;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Brings the hero back: heal, a short invincibility, weapons on, and the revive counted.</summary>
public sealed class ReviveStep(int priority, float healPercent, bool screenBomb, PlayerCombatant hero) : TaskBase(priority)
{
    public const float InvincibleSeconds = 3f;
    public const int ReviveEffectId = 1067;

    public ReviveWay Way { get; init; }

    public float HealPercent => healPercent;

    protected override void OnBegin()
    {
        if (BattleWorld.State != GameStateType.InGame)
            return;
        hero.Heal(healPercent, HealSource.Reborn);
        hero.SetInvincible(InvincibleSeconds);
        hero.MarkRevived();
        var host = hero.Host;
        host.SetHeroNavigation(false);
        if (screenBomb)
        {
            host.ScreenBomb(hero.Position);
            host.PlayerBurst(hero.Position);
        }

        host.ShowEffect(ReviveEffectId, hero.Position, 0);
        hero.DeathSequence?.Remove(this);

        // Stays current and running: the next death starts the sequence from its head again.
        EndsSequence = true;
        if (Way != ReviveWay.EQUIP)
            BattleWorld.ReviveCount++;
        hero.MarkSnapshotResumable();
        BattleWorld.SaveRevives();
        host.ReportRevive(Way);
        hero.Reports?.Revive(hero, Way);
    }

    protected override void OnTick(float deltaTime)
    {
    }

    protected override void OnFinish()
    {
    }
}
