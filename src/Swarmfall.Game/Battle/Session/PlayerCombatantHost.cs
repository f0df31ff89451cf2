using System.Numerics;
using Swarmfall.Game.Battle.Session.Run;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// The tables, views, sounds and forms around the hero's battle model. The defaults are those of
/// a headless run; the game overrides them. The hero's stats have no default: they come from the
/// player's hero, gear and talents.
/// </summary>
public abstract class PlayerCombatantHost
{
    /// <summary>The run's hero row (from the player's chosen hero).</summary>
    public virtual HeroEntityInfo Hero => new(1, 0.5f);

    /// <summary>The test console's no-damage switch.</summary>
    public virtual bool IsNoDamage => false;

    /// <summary>Rebuilds the run's attribute tables and returns the hero's sheet.</summary>
    public abstract IHeroStats RebuildStats();

    /// <summary>Experience needed in a level, or null when the level row is missing.</summary>
    public virtual int? ExpNeeded(int level) => null;

    /// <summary>Creates the hero entity through the entity factory when it is set up; returns its view index.</summary>
    public virtual int CreateHero(Vector3 position) =>
        BattleEntityFactory.IsConfigured ? BattleEntityFactory.CreateEntity(Hero.EntityId, position, World.Components.EntityKind.Player) : -1;

    public virtual void SetFloatingTextAttack(int attack)
    {
    }

    public virtual void CameraFollow(bool follow)
    {
    }

    public virtual void PlaceCamera(Vector3 position)
    {
    }

    /// <summary>Shows an effect for a time; a shown effect of the same id only gets the new time.</summary>
    public virtual void ShowEffect(int effectId, Vector3 position, float seconds)
    {
    }

    public virtual void SetShieldEffect(int charges)
    {
    }

    public virtual void Vibrate()
    {
    }

    public virtual void PlaySfx(int soundId)
    {
    }

    public virtual void PlayUiSound(int soundId)
    {
    }

    public virtual void ClearWeapons()
    {
    }

    public virtual void SetHeroNavigation(bool on)
    {
    }

    /// <summary>Opens the revive form; it answers once with the way the player chose.</summary>
    public virtual void OpenReviveForm(Action<ReviveWay> onChosen) => onChosen(ReviveWay.None);

    /// <summary>Gives back what the player paid for a revive that could not happen.</summary>
    public virtual void RefundRevive(ReviveWay way)
    {
    }

    public virtual void ScreenBomb(Vector3 position)
    {
    }

    public virtual void PlayerBurst(Vector3 position)
    {
    }

    /// <summary>A revive happened; the game reports it ("battle_revive").</summary>
    public virtual void ReportRevive(ReviveWay way)
    {
    }

    /// <summary>The map's own position correction when there is no arena.</summary>
    public virtual Vector3 CorrectInMap(Vector3 position) => BattleWorld.ClampToMap(position, 0);

    /// <summary>The map's second correction, for square arenas' fallback.</summary>
    public virtual Vector3 CorrectInMapSquare(Vector3 position) => BattleWorld.ClampToMap(position, 0);
}
