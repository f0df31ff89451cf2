/*
 * Turns each magazine into a run of strikes whose side follows from StrikeCount.
 * OnMagazineRefilled resets that count, arms the leech and may add strikes; Fire then spawns the
 * attached main bullet, an optional deputy bullet and an effect for each strike. Hits come back
 * through the BulletHit event to OnBulletHit, which disarms the leech, so another heal waits for
 * the next refill. RefreshStats must run before Fire, because it sets the strike offset and builds
 * the deputy's sheet, which this weapon holds until OnRemove releases it.
 */
using Swarmfall.Game.Core.Maths;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Strikes alternating ahead of and behind the hero, with an optional deputy bullet and leech.</summary>
public sealed class StrikeWeapon : BattleWeapon
{
    private readonly List<int> _leechBulletIds = [];
    private readonly Action<int> _onBulletHit;
    private PlayerStatSheet? _deputySheet;
    private bool _hasLeech;
    private float _strikeOffset;

    public StrikeWeapon()
    {
        IsMainHand = true;
        _onBulletHit = OnBulletHit;
    }

    public int FxId { get; private set; }

    public bool ForwardSide { get; private set; }

    public int StrikeCount { get; private set; }

    public bool LeechArmed { get; private set; }

    public IReadOnlyList<int> LeechBulletIds => _leechBulletIds;

    public int DeputyBulletId { get; private set; }

    public float DeputyApRate { get; private set; }

    public int ExtraTrajectory { get; private set; }

    public float ExtraLeechPercent { get; private set; }

    public float UpgradeLeech { get; private set; }

    protected override void OnInit()
    {
        FxId = RequiredInt("FxId");
        ExtraTrajectory = IntParam("ExtraTrajectory");
        DeputyBulletId = IntParam("DeputyBulletId");
        if (DeputyBulletId != 0)
            DeputyApRate = RequiredFloat("DeputyBulletApRate");
        _hasLeech = Params?["ExtraLeechPercent"] is not null || Params?["UpgradeLeech"] is not null;
        ExtraLeechPercent = FloatParam("ExtraLeechPercent");
        UpgradeLeech = FloatParam("UpgradeLeech");
        if (Params?["ExtraLeechPercent"] is not null)
        {
            FillLeechChain();
            Host.BattleEvents.BulletHit += _onBulletHit;
        }
        // Runs last because it reads DeputyBulletId and DeputyApRate, set above.
        RefreshStats();
    }

    protected override void OnRemove()
    {
        if (_hasLeech)
            Host.BattleEvents.BulletHit -= _onBulletHit;
        _deputySheet?.Release();
        _deputySheet = null;
    }

    protected override void OnTick(float dt)
    {
    }

    protected override void RefreshStats()
    {
        base.RefreshStats();
        var b = BulletStatsOf(BulletId);
        // MathF.Max returns NaN when either side is NaN, so a bullet without a height must fall
        // back to its width.
        float extent = float.IsNaN(b.Height) ? b.Width : MathF.Max(b.Width, b.Height);
        // Half the bullet's larger side plus a gap of 0.5: a 2 by 3 bullet is centred 2 units from
        // the hero.
        _strikeOffset = (extent * 0.5f) + 0.5f;
        if (DeputyBulletId == 0)
            return;
        _deputySheet?.Release();
        // The deputy gets its own copy of the values, so scaling its attack leaves the main
        // bullet's sheet alone. An attack factor of 1.2 at a rate of 0.5 gives 0.6.
        _deputySheet = PlayerStatSheet.Acquire().Merge(StatSheet);
        _deputySheet.SetValue(AttributeIds.AttackFactor, StatSheet.GetValue(AttributeIds.AttackFactor) * DeputyApRate);
    }

    protected internal override void OnMagazineRefilled(int count)
    {
        StrikeCount = 0;
        LeechArmed = _hasLeech;
        // The magazine sets Remaining before it calls this, so the extra strikes add to a full
        // count.
        if (ExtraTrajectory > 0 && Magazine is { } magazine)
            magazine.Remaining += ExtraTrajectory;
    }

    protected internal override void Fire(int count)
    {
        var facing = Facing();
        var hero = Host.Hero.Position;
        for (int i = 0; i < count; i++)
        {
            StrikeCount++;
            // The count is raised first, so odd strikes go ahead: three strikes land ahead,
            // behind, ahead.
            ForwardSide = (StrikeCount & 1) == 1;
            var side = ForwardSide ? facing : -facing;
            SpawnWithSheet(BulletId, StatSheet, hero + (side * _strikeOffset), SpawnArg.Attached);
            if (DeputyBulletId != 0 && _deputySheet is not null)
                SpawnWithSheet(DeputyBulletId, _deputySheet, hero, SpawnArg.Direction(side));
            float s = MathUtil.SignedAngle(facing, System.Numerics.Vector3.UnitX);
            Host.PlayFx(FxId, hero, StatSheet.GetValue(AttributeIds.BulletScale), ForwardSide ? -s : 180 - s);
        }
    }

    /// <summary>A hit of one of the battle's bullets: the first leech hit of a magazine heals.</summary>
    public void OnBulletHit(int bulletId)
    {
        if (!LeechArmed || !_leechBulletIds.Contains(bulletId))
            return;
        LeechArmed = false;
        Host.HealPercent(ExtraLeechPercent + UpgradeLeech);
    }

    /// <summary>
    /// Collects the main bullet and its follow-ups, so a hit by a later bullet of the chain can
    /// also heal. The deputy is added alone, without its follow-ups.
    /// </summary>
    private void FillLeechChain()
    {
        int id = BulletId;
        // A chain that loops back stops at the first repeat.
        while (id > 0 && !_leechBulletIds.Contains(id))
        {
            _leechBulletIds.Add(id);
            id = FollowUpBulletId(id);
        }
        if (DeputyBulletId != 0)
            _leechBulletIds.Add(DeputyBulletId);
    }
}
