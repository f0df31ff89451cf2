/*
 * Keeps the hero's state through one run, driven by the battle's lifecycle calls. OnEnter builds
 * the stat sheet that nearly all else reads, OnReady sets health, restores a resumed run and
 * creates the view, and OnGameStart adds the revive step. StartListening hooks Tick to the frame
 * update and SyncMaxHp to stat changes, and StopListening undoes both. Tick runs the timers and
 * steps DeathSequence until OnGameOver drops it. MarkDead, MarkRevived and FinishDeath pass the
 * state of a death on to the world, the record and the listeners.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// The hero's battle model, one per run: the only owner of its hit points, shields,
/// invincibility, experience and level, and of its death sequence. Main thread only.
/// </summary>
public sealed partial class PlayerCombatant : BattleModule, IPlayerCombatantModule
{
    public const int ReviveOfferPriority = 9800;
    public const int InvincibleEffectId = 2006;
    public const int HurtEffectId = 2;
    public const int HurtSoundId = 7;
    public const int DeathSoundId = 141;
    public const int LevelUpSoundId = 15;

    private const float HitGrace = 0.1f;
    private const float RegenPeriod = 5f;

    private readonly PlayerCombatantHost _host;
    private readonly RunCombatRecord _record;
    private readonly Func<int, bool> _canRevive;
    private readonly Func<RunSnapshotRecord?> _snapshot;
    /// <summary>
    /// Kept in fields so that hooking and unhooking pass the same delegate instance.
    /// </summary>
    private readonly Action<float> _tick;
    private readonly Action _syncMaxHp;
    private IHeroStats? _stats;
    private CombatantSystemsBridge? _bridge;
    /// <summary>
    /// Set by OnReady when the LastStand stat is above 0 and spent in TakeHit.
    /// </summary>
    private bool _lastStandAvailable;
    /// <summary>
    /// Seconds gathered towards the next regeneration; it stands still while the hero is invincible
    /// and is not reset.
    /// </summary>
    private float _regenClock;
    private bool _listening;

    /// <param name="canRevive">Whether the run's mode offers a revive after the revives used so far.</param>
    /// <param name="snapshot">The run snapshot to restore from and save into; null without one.</param>
    public PlayerCombatant(PlayerCombatantHost host, RunCombatRecord record, Func<int, bool> canRevive, Func<RunSnapshotRecord?>? snapshot = null)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _record = record ?? throw new ArgumentNullException(nameof(record));
        _canRevive = canRevive ?? throw new ArgumentNullException(nameof(canRevive));
        _snapshot = snapshot ?? (static () => null);
        _tick = Tick;
        _syncMaxHp = SyncMaxHp;
        DeathSequence = new DieState(this);
    }

    /// <summary>Where deaths and revives are reported; none in a bare battle.</summary>
    public BattleDeathReports? Reports { get; set; }

    public event Action? HpChanged;

    public event Action? MaxHpChanged;

    public event Action<DamageSource, float>? Damaged;

    public event Action<HealSource, float>? Healed;

    public event Action<int>? ShieldChanged;

    public event Action? ExpChanged;

    public event Action? LeveledUp;

    public event Action? Revived;

    public event Action? FinalDeath;

    public HeroEntityInfo Hero { get; private set; } = new(0, 0);

    /// <summary>
    /// Stays -1 until OnReady stores the created view; the default host also returns -1 when the
    /// entity factory is not configured.
    /// </summary>
    public int ViewIndex { get; set; } = -1;

    public float Hp { get; private set; }

    public int MaxHp { get; private set; }

    public int ShieldCharges { get; private set; }

    public bool IsInvincible { get; private set; }

    public float InvincibleTime { get; private set; }

    public int Level { get; private set; } = 1;

    public float Exp { get; private set; }

    public int ExpNeeded { get; private set; }

    public float LevelProgress { get; private set; }

    public bool IsDead { get; private set; }

    public bool HasRevived { get; private set; }

    /// <summary>Written by the hero body every frame.</summary>
    public Vector3 Position { get; set; }

    public Vector3 MoveInput { get; private set; }

    /// <summary>The last non-zero move input.</summary>
    public Vector3 Facing { get; private set; } = Vector3.UnitX;

    /// <summary>The hero's death sequence; null once the run is over.</summary>
    public DieState? DeathSequence { get; private set; }

    public long RemainingHealth => HpAsInt;

    /// <summary>
    /// Rounds up so that a living hero never reads as 0: 0.3 left gives 1.
    /// </summary>
    public int HpAsInt => (int)MathF.Ceiling(Hp);

    public float HpRatio => MaxHp > 0 ? Hp / MaxHp : 0;

    public float HeroRadius => Hero.Radius;

    internal PlayerCombatantHost Host => _host;

    /// <summary>Whether the run's mode offers a revive after the revives used so far.</summary>
    internal bool MayOfferRevive => _canRevive(BattleWorld.ReviveCount);

    /// <summary>One attribute of the hero's sheet; 0 before the run entered.</summary>
    public float Attribute(int attributeId) => _stats?.Get(attributeId) ?? 0f;

    /// <summary>
    /// Throws before OnEnter, where Attribute answers 0 instead; code that would compute wrong
    /// results from zeros goes through here.
    /// </summary>
    private IHeroStats Stats => _stats ?? throw new InvalidOperationException("The hero's stats are read before the run entered.");

    public void SetMoveInput(Vector3 input)
    {
        MoveInput = input;
        if (input != Vector3.Zero)
            Facing = input;
    }

    /// <summary>
    /// A negative count takes charges away and stops at 0: 2 charges and -5 give 0. The event is
    /// raised even if the count stays the same.
    /// </summary>
    public void AddShield(int charges)
    {
        ShieldCharges = Math.Max(0, ShieldCharges + charges);
        _host.SetShieldEffect(ShieldCharges);
        ShieldChanged?.Invoke(ShieldCharges);
    }

    public override void OnEnter()
    {
        Hero = _host.Hero;
        // The sheet has to exist before the bridge is built from it and before Attack reads it
        // below.
        _stats = _host.RebuildStats();
        _bridge = new CombatantSystemsBridge(this, _stats);
        BattleSystemServices.Shared.UseHero(_bridge, _bridge);
        Level = 1;
        Exp = 0;
        // A missing level row gives 0, which UpdateProgress turns into a progress of 0 instead of
        // dividing by it.
        ExpNeeded = _host.ExpNeeded(1) ?? 0;
        UpdateProgress();
        _host.SetFloatingTextAttack((int)Attack());
    }

    public override void OnReady()
    {
        IsDead = false;
        HasRevived = false;
        _lastStandAvailable = Stats.Get(AttributeIds.LastStand) > 0;
        MaxHp = ReadMaxHp();
        // Full health is the start of a new run; RestoreSnapshot then overwrites it and needs
        // MaxHp already set for its cap.
        Hp = MaxHp;
        if (BattleWorld.IsResume)
            RestoreSnapshot();
        ViewIndex = _host.CreateHero(Vector3.Zero);
        _host.PlaceCamera(Vector3.Zero);
    }

    public override void OnGameStart()
    {
        _host.CameraFollow(true);
        if (DeathSequence != null && _canRevive(BattleWorld.ReviveCount))
            DeathSequence.Insert(new ReviveTask(ReviveOfferPriority, this));
    }

    public override void OnGameOver()
    {
        _host.CameraFollow(false);
        if (DeathSequence is { } sequence)
        {
            // A paid revive still queued when the run ends gives its payment back.
            foreach (var step in sequence.Steps)
                (step as ReviveStep)?.Abandon();
            sequence.Stop();
        }
        // With null here, later calls of Tick and TakeHit skip the sequence.
        DeathSequence = null;
    }

    public void StartListening()
    {
        // A second hook would run Tick twice a frame and halve every timer. Call this after
        // OnEnter: without a sheet only the frame hook is made, and later calls return here.
        if (_listening)
            return;
        _listening = true;
        BattleWorld.Environment.HookFrameUpdate(_tick);
        if (_stats != null)
            _stats.Changed += _syncMaxHp;
    }

    public void StopListening()
    {
        if (!_listening)
            return;
        _listening = false;
        BattleWorld.Environment.UnhookFrameUpdate(_tick);
        // The handler is taken off the current sheet, so OnEnter must not replace the sheet while
        // listening.
        if (_stats != null)
            _stats.Changed -= _syncMaxHp;
    }

    public void BattleEnded()
    {
        // A repeated call does nothing, since listening has stopped and the bridge is null by
        // then.
        StopListening();
        if (_bridge != null)
            BattleSystemServices.Shared.ReleaseHero(_bridge);
        _bridge = null;
    }

    public void SaveState()
    {
        // Each value written below, except Duration, is read back by RestoreSnapshot, so a change
        // to one method needs the same change in the other. HitsTaken travels as ShotCount.
        if (_snapshot() is not { } record)
            return;
        record.Exp = Exp;
        record.BattleLevel = Level;
        record.SetRemainingHp(Hp);
        record.ReviveCount = BattleWorld.ReviveCount;
        if (BattleWorld.WaveSpawner is { } spawner)
            record.Duration = spawner.RunClock;
        record.ShotCount = _record.HitsTaken;
        record.Resurrections = _record.Resurrections;
        record.KillerEntityIds = RunSnapshotRecord.JoinList(_record.KillerEntityIds);
        record.KillerWeaponIds = RunSnapshotRecord.JoinList(_record.KillerWeaponIds);
    }

    /// <summary>A revived run can be continued again; the next snapshot save stores it.</summary>
    public void MarkSnapshotResumable()
    {
        if (_snapshot() is { } record)
            record.Active = true;
    }

    /// <summary>Frame update: invincibility runs out, regeneration ticks, the death sequence steps.</summary>
    public void Tick(float deltaTime)
    {
        // Regeneration waits while the hero is invincible, and also on the frame in which the time
        // runs out.
        if (IsInvincible)
        {
            InvincibleTime -= deltaTime;
            if (InvincibleTime <= 0)
            {
                IsInvincible = false;
                InvincibleTime = 0;
            }
        }
        else if (Hp > 0 && _stats != null && _stats.Get(AttributeIds.Regen) > 0)
        {
            _regenClock += deltaTime;
            // The loop catches up after a long frame: 11 seconds from a clock of 0 heal twice and
            // leave 1 on the clock.
            while (_regenClock >= RegenPeriod)
            {
                _regenClock -= RegenPeriod;
                // As a Skill heal the stat is a percent of MaxHp: 2 with Healing 1 restores 4 of
                // 200.
                Heal(_stats.Get(AttributeIds.Regen), HealSource.Skill);
            }
        }

        DeathSequence?.Tick(deltaTime);
    }

    public void SetInvincible(float seconds)
    {
        IsInvincible = true;
        // A shorter time never cuts a longer one: with 3 seconds left, asking for 1 keeps the 3
        // and shows no new effect.
        if (seconds > InvincibleTime)
        {
            InvincibleTime = seconds;
            _host.ShowEffect(InvincibleEffectId, Position, seconds);
        }
    }

    public void MarkDead()
    {
        IsDead = true;
        // Weapons stay off until MarkRevived turns them on again.
        BattleWorld.Environment.SetWeaponsEnabled(false);
        EventBus.Process.Dispatch(EventKeys.PlayerDead);
    }

    public void MarkRevived()
    {
        IsDead = false;
        HasRevived = true;
        // Counted before the events go out, so their listeners already see the new number.
        _record.Resurrections++;
        BattleWorld.Environment.SetWeaponsEnabled(true);
        EventBus.Process.Dispatch(EventKeys.PlayerRevive);
        Revived?.Invoke();
    }

    public void FinishDeath()
    {
        // Weapons are cleared before listeners hear of the final death.
        _host.ClearWeapons();
        FinalDeath?.Invoke();
    }

    private float Attack()
    {
        float baseAttack = Stats.Get(AttributeIds.BaseAttack);
        float bonus = Stats.Get(AttributeIds.AttackBonus);
        float factor = Stats.Get(AttributeIds.AttackFactor);
        // Base 100, bonus 20, factor 1.5 and final 0.1 give 120 * 1.5 * 1.1 = 198. With a base of
        // 0 the final rate is left out, and the same bonus gives 30.
        return baseAttack != 0 ? (baseAttack + bonus) * factor * (1 + Stats.Get(AttributeIds.FinalAttack)) : bonus * factor;
    }

    /// <summary>
    /// The cast drops the fraction: 105 * 1.25 = 131.25 becomes 131.
    /// </summary>
    private int ReadMaxHp() => (int)(Stats.Get(AttributeIds.MaxHealth) * Stats.Get(AttributeIds.MaxHealthFactor));

    private void UpdateProgress() => LevelProgress = ExpNeeded < 1 ? 0 : MathF.Min(1, Exp / ExpNeeded);

    private void RestoreSnapshot()
    {
        if (_snapshot() is not { } record)
            return;
        // Health is saved cut to whole points: a hero saved with less than one left is still alive, and
        // a hero at 0 would ignore every hit.
        Hp = Math.Max(1, Math.Min(record.RemainingHp, MaxHp));
        Exp = record.Exp;
        Level = Math.Max(1, record.BattleLevel);
        // The level is set first because it selects the row; without a row, ExpNeeded keeps the
        // value from OnEnter.
        if (_host.ExpNeeded(Level) is { } needed)
            ExpNeeded = needed;
        UpdateProgress();
        BattleWorld.Current.Revives = record.ReviveCount;
        _record.HitsTaken = record.ShotCount;
        _record.Resurrections = record.Resurrections;
        // The lists are emptied first so that saved entries replace what the record holds instead
        // of adding to it.
        _record.KillerEntityIds.Clear();
        _record.KillerEntityIds.AddRange(RunSnapshotRecord.SplitList(record.KillerEntityIds));
        _record.KillerWeaponIds.Clear();
        _record.KillerWeaponIds.AddRange(RunSnapshotRecord.SplitList(record.KillerWeaponIds));
    }
}
