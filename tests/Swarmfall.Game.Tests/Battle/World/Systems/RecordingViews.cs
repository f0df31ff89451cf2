/*
 * Plays several battle roles in one object, so that one test can set the answers the systems read
 * and inspect the requests they make. Settable properties and collections hold the answers, such
 * as stats, view positions and drop rules. Most requests become short text lines in Calls, which
 * keeps the order across different kinds of request; hero hits and summons go to typed lists of
 * their own. Moves also change Slots, so a later position query sees the result of an earlier
 * move.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

/// <summary>The hero, stats, views, bullet manager and rows of a test, writing down what the systems ask of them.</summary>
internal sealed class RecordingViews : HeadlessBattle, ICreatureRows, ISummonCalls
{
    /// <summary>
    /// Bullet and target pairs already seen; nothing removes them, so a pair counts as hit for the
    /// life of the object.
    /// </summary>
    private readonly HashSet<(int Bullet, int Target)> _rehit = [];

    public Dictionary<int, float> StatValues { get; } = [];

    public List<string> Calls { get; } = [];

    public List<(int Amount, int Source, DamageSource Kind)> HeroHits { get; } = [];

    public Vector3 HeroPosition { get; set; }

    public int HeroView { get; set; } = -1;

    /// <summary>What a release answers: whether a view stood in that slot.</summary>
    public bool ReleasesAView { get; set; }

    /// <summary>Keep re-hit records, so a bullet resting on a target hits it once.</summary>
    public bool KeepsRehitRecords { get; set; }

    /// <summary>View slots by view index with their transform positions.</summary>
    public Dictionary<int, Vector3> Slots { get; } = [];

    public HashSet<int> Controllers { get; } = [];

    public HashSet<int> Agents { get; } = [];

    public float RowWeight { get; set; } = 1f;

    public bool RowHasDrops { get; set; } = true;

    public override int ViewIndex => HeroView;

    public override Vector3 Position => HeroPosition;

    /// <summary>
    /// An attribute the test has not set reads as 0 and does not throw.
    /// </summary>
    public override float Get(int attributeId) => StatValues.GetValueOrDefault(attributeId);

    public override void TakeHit(int amount, int sourceId, DamageSource source, int weaponIndex) => HeroHits.Add((amount, sourceId, source));

    /// <summary>
    /// Add returns false for a pair already present, so the first query answers false and each
    /// repeat answers true, whatever the interval. With KeepsRehitRecords off the check stops
    /// before Add: the answer is false and no pair is stored.
    /// </summary>
    public override bool ContainHitEntity(int bulletId, int targetId, float interval) =>
        KeepsRehitRecords && !_rehit.Add((bulletId, targetId));

    public override bool TryGetPosition(int viewIndex, out Vector3 position) => Slots.TryGetValue(viewIndex, out position);

    public override void SetPosition(int viewIndex, Vector3 position)
    {
        // The indexer creates a missing slot, so a jump works for any view index.
        Slots[viewIndex] = position;
        Calls.Add($"jump {viewIndex}");
    }

    public override void MoveAgent(int viewIndex, Vector3 offset, long flags)
    {
        // Reads the slot before writing it, so the test must have placed this view first; a
        // missing index throws KeyNotFoundException.
        Slots[viewIndex] += offset;
        Calls.Add($"agent {viewIndex}");
    }

    public override bool HasEnabledAgent(int viewIndex) => Agents.Contains(viewIndex);

    public override bool HasController(int viewIndex) => Controllers.Contains(viewIndex);

    public override void SetFlipped(int viewIndex, bool facing) => Calls.Add($"flip {viewIndex} {facing}");

    public override void FaceTowards(int viewIndex, Vector3 target) => Calls.Add($"face {viewIndex}");

    public override void HitBack(int viewIndex, int frames, float unit) => Calls.Add($"hit back {viewIndex} {frames}");

    /// <summary>
    /// Only the height is written down, so a test can check how high an effect plays but not where
    /// on the ground.
    /// </summary>
    public override void PlayEffect(int effectId, Vector3 position) => Calls.Add($"fx {effectId} {position.Y}");

    public override void ShowHit(int viewIndex, int damage, int hitAnimation, int hitSound, int hitFx, DamageTextKind kind) =>
        Calls.Add($"hit {viewIndex} {damage} {kind}");

    public override void SetSlowEffect(int viewIndex, bool on) => Calls.Add($"slow {viewIndex} {on}");

    public override bool ReleaseView(int viewIndex, bool removedWithoutKill)
    {
        // Logged before answering, so the request shows in Calls even when ReleasesAView is false.
        Calls.Add($"release {viewIndex} {removedWithoutKill}");
        return ReleasesAView;
    }

    public override void RemoveData(int bulletId) => Calls.Add($"forget {bulletId}");

    public override void Recycle(int viewIndex) => Calls.Add($"recycle {viewIndex}");

    public override void FireBulletCreateBullet(int endBulletId, in ShotRecord shot, Vector3 position, bool passOn) =>
        Calls.Add($"end {endBulletId} {passOn}");

    /// <summary>The summon calls asked for, in order.</summary>
    public List<(int RowId, Vector3 At, EntityKind Kind, float Delay, bool Exact, int EffectId)> Summons { get; } = [];

    public void RequestSummon(int rowId, Vector3 position, EntityKind kind, float delay, bool exact, int effectId) =>
        Summons.Add((rowId, position, kind, delay, exact, effectId));

    /// <summary>
    /// The line ends with X alone, so tests that tell creatures apart by place must give them
    /// different X values.
    /// </summary>
    public void CreateEntity(int rowId, Vector3 position, EntityKind kind) => Calls.Add($"create {rowId} {kind} {position.X}");

    public override void ShowOutbound(int viewIndex, bool outbound) => Calls.Add($"outbound {viewIndex} {outbound}");

    public override void FireDeathWeapon(int weaponRowId, int creatureRowId, Vector3 position) => Calls.Add($"death weapon {weaponRowId}");

    public float Weight(int configId) => RowWeight;

    public bool HasDrops(int configId) => RowHasDrops;

    public void RollDrops(int configId, Vector3 position, bool regular) => Calls.Add($"drops {configId} {regular}");
}
