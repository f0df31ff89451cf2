/*
 * Relays battle events to passives, which subscribe here and need not know the hero object. The
 * battle calls the Raise methods directly; after Follow, the hero's own events reach the same
 * Raise methods through the private handlers. Release detaches from the hero but leaves the
 * passives' subscriptions in place. The last seen shield count is kept to tell a loss from a gain.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>The events passive items hang on: raised by the battle, and forwarded from the run's hero once it follows one.</summary>
public class PassiveEvents : IPassiveEvents
{
    private PlayerCombatant? _hero;
    /// <summary>
    /// Shield count at the last report, the baseline that OnShieldChanged compares with.
    /// </summary>
    private int _shields;

    public event Action<IReadOnlyList<KillReport>>? KillHits;

    public event Action<int>? BulletHit;

    public event Action<int, int, Vector3>? MonsterKilled;

    public event Action? SuppliesChanged;

    public event Action<DamageSource, float>? Hurt;

    public event Action<HealSource, float>? Healed;

    public event Action<int>? ShieldConsumed;

    public event Action? HpChanged;

    public event Action? Revived;

    /// <summary>Listens to this hero until <see cref="Release"/>; a second hero replaces the first.</summary>
    public void Follow(PlayerCombatant hero)
    {
        // Detaching first keeps the old hero's events from still arriving, and stops the same hero
        // from being subscribed twice.
        Release();
        _hero = hero;
        // Read before subscribing, so the first change is measured against this hero's count and
        // not the previous one's.
        _shields = hero.ShieldCharges;
        hero.Damaged += OnHurt;
        hero.Healed += OnHealed;
        hero.HpChanged += OnHpChanged;
        hero.ShieldChanged += OnShieldChanged;
    }

    /// <summary>
    /// Does nothing without a hero, so repeated calls are harmless.
    /// </summary>
    public void Release()
    {
        if (_hero is not { } hero)
            return;
        hero.Damaged -= OnHurt;
        hero.Healed -= OnHealed;
        hero.HpChanged -= OnHpChanged;
        hero.ShieldChanged -= OnShieldChanged;
        _hero = null;
    }

    public void RaiseKillHits(IReadOnlyList<KillReport> kills) => KillHits?.Invoke(kills);

    public void RaiseBulletHit(int bulletId) => BulletHit?.Invoke(bulletId);

    public void RaiseMonsterKilled(int monsterId, int spawnTag, Vector3 position) => MonsterKilled?.Invoke(monsterId, spawnTag, position);

    public void RaiseSuppliesChanged() => SuppliesChanged?.Invoke();

    public void RaiseRevived() => Revived?.Invoke();

    public void RaiseHurt(DamageSource source, float amount) => Hurt?.Invoke(source, amount);

    public void RaiseHealed(HealSource source, float amount) => Healed?.Invoke(source, amount);

    public void RaiseShieldConsumed(int left) => ShieldConsumed?.Invoke(left);

    public void RaiseHpChanged() => HpChanged?.Invoke();

    private void OnHurt(DamageSource source, float amount) => RaiseHurt(source, amount);

    private void OnHealed(HealSource source, float amount) => RaiseHealed(source, amount);

    private void OnHpChanged() => RaiseHpChanged();

    // The hero reports gains too; passives hear only of a shield spent.
    private void OnShieldChanged(int left)
    {
        bool spent = left < _shields;
        // Stored on gains too: going from 1 to 3 raises nothing, and a later drop to 2 then counts
        // as spent and reports 2 left.
        _shields = left;
        if (spent)
            RaiseShieldConsumed(left);
    }
}
