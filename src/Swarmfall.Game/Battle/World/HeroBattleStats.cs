/*
 * Takes an immutable snapshot of stat-sheet values through Read, which applies the scaling and
 * base offsets once.
 */
namespace Swarmfall.Game.Battle.World;

/// <summary>The hero's stats that bullet damage uses, read once a frame; chances are percentages.</summary>
public readonly record struct HeroBattleStats(
    float BossEliteFactor,
    float CritChance,
    float CritMultiplier,
    float SuperCritChance,
    float SecKillChance,
    float SecKillByHpRate,
    float HpRateForCritBonus,
    float CritBonusByHpRate,
    float HpRateForRateBonus,
    float RateBonusByHpRate)
{
    /// <summary>
    /// Chances are scaled by 100, so 0.25 under id 19 gives a CritChance of 25. An empty bonus of 0
    /// still leaves BossEliteFactor at 1 and CritMultiplier at 2. Ids 57, 58, 60 and 61 pass
    /// through unscaled, and nothing is clamped.
    /// </summary>
    public static HeroBattleStats Read(IBattleStatSheet sheet) => new(
        BossEliteFactor: 1f + sheet.Get(18),
        CritChance: sheet.Get(19) * 100f,
        CritMultiplier: sheet.Get(20) + 2f,
        SuperCritChance: sheet.Get(21) * 100f,
        SecKillChance: sheet.Get(22) * 100f,
        SecKillByHpRate: sheet.Get(57),
        HpRateForCritBonus: sheet.Get(58),
        CritBonusByHpRate: sheet.Get(59) * 100f,
        HpRateForRateBonus: sheet.Get(60),
        RateBonusByHpRate: sheet.Get(61));
}
