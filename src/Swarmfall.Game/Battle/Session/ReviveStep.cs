using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Steps;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Brings the hero back: heal, a short invincibility, weapons on, and the revive counted.</summary>
public sealed class ReviveStep(int priority, float healPercent, bool screenBomb, PlayerCombatant hero) : TaskBase(priority)
{
    public const float InvincibleSeconds = 3f;
    public const int ReviveEffectId = 1067;

    private bool _settled;

    public ReviveWay Way { get; init; }

    public float HealPercent => healPercent;

    /// <summary>Gems and adverts are paid for; the player's own revive passive is not.</summary>
    public static bool IsPaidWay(ReviveWay way) => way is ReviveWay.Ad or ReviveWay.Diamond;

    /// <summary>The revive can no longer happen: a paid one gives its payment back, once.</summary>
    public void Abandon()
    {
        if (_settled)
            return;
        _settled = true;
        if (IsPaidWay(Way))
            hero.Host.RefundRevive(Way);
    }

    protected override void OnBegin()
    {
        // A revive is granted once; outside the game it cannot happen, so its payment goes back.
        if (_settled)
            return;
        if (BattleWorld.State != GameStateType.InGame)
        {
            Abandon();
            return;
        }
        _settled = true;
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
            BattleWorld.Current.Revives++;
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
