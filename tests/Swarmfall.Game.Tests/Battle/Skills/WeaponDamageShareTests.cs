/*
 * Checks how the damage shares of a run are listed when one weapon line is counted under another.
 * Damage goes into a DamageRecorder by weapon id; the manager, which holds that recorder, turns it
 * into one entry per listed weapon. The test uses its own three-weapon tables and learns the
 * weapons by id, so the random draw plays no part.
 */
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class WeaponDamageShareTests : IDisposable
{
    private readonly TestScope _testScope = new();

    // Weapon 12121 (line 12) takes the damage of line 13 (weapon 13001); weapon 10011 is an ordinary line.
    private const string Weapons = """
        [
          { "Id": 12121, "GroupKey": 12, "Kind": 1, "RequiredIds": [0], "RequiredSupplyKeys": [0] },
          { "Id": 13001, "GroupKey": 13, "Kind": 1, "RequiredIds": [0], "RequiredSupplyKeys": [0] },
          { "Id": 10011, "GroupKey": 1, "Kind": 1, "RequiredIds": [0], "RequiredSupplyKeys": [0] }
        ]
        """;

    private const string Supplies = """
        [
          { "Id": 20001, "GroupKey": 20, "ParamList": [], "EffectText": "{\"GetGold\": 50}" },
          { "Id": 20011, "GroupKey": 21, "ParamList": [], "EffectText": "{\"HpRecoverPercent\": 30}" }
        ]
        """;

    /// <summary>
    /// Declared after _testScope, so the tables are built inside that scope. The strategy row and
    /// the feature table are empty, as no weapon here is tied to a feature.
    /// </summary>
    private readonly ConfigFixture _config = new ConfigFixture()
        .Json("SkillTable", Weapons)
        .Json("SkillLevelTable", Supplies)
        .Json("SkillAuxTable", """[{ "Id": 0, "WeaponKeys": [], "ExtraWeaponKeys": [], "SupplyKeys": [], "ExtraSupplyKeys": [] }]""")
        .Json("FunctionOpenTable", "[]")
        .Build();

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Entries keep the order of learning. With 12121 learned, 13001 vanishes and 12121 shows 100 +
    /// 50 = 150. Without it, 10011 shows 50 + 50 = 100, and 13001 alone keeps its own entry of 50.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12121, 13001, 10011 }, new[] { 12121, 10011 }, new[] { 150L, 50L })]
    [InlineData(new[] { 13001, 10011, 12121 }, new[] { 10011, 12121 }, new[] { 50L, 150L })]
    [InlineData(new[] { 13001, 10011 }, new[] { 10011 }, new[] { 100L })]
    [InlineData(new[] { 13001 }, new[] { 13001 }, new[] { 50L })]
    public void OwnedLine13_IsCountedOnce_UnderWeapon12121(int[] learned, int[] ids, long[] damage)
    {
        var flags = new MemoryUserFlagStore();
        FeatureUnlockRules.Use(null, flags);
        flags.SetInt(BattleSkillManager.SkillStrategyKey, 3);
        var recorder = new DamageRecorder(static () => 1f);
        // The recorder is told of the three ids before damage arrives, whichever of them the case
        // learns.
        recorder.BuildWeaponTable([12121, 13001, 10011]);
        var run = new FakeSkillRun();
        var manager = new BattleSkillManager(run, run, flags, recorder, new EventBus(), seed: 3);
        manager.OnBattleInit();
        manager.OnBattleStart();
        foreach (int id in learned)
            manager.LearnSkill(id);
        // The same damage is recorded in every case, also for weapons not learned; the last case
        // expects 50 although 12121 has 100 on record.
        recorder.RecordDamage(12121, 100, 0);
        recorder.RecordDamage(13001, 50, 0);
        recorder.RecordDamage(10011, 50, 0);

        var shares = manager.GetWeaponDamageShares();

        Assert.Equal(ids, shares.Select(s => s.WeaponId));
        Assert.Equal(damage, shares.Select(s => s.Damage));
        // Shares are parts of the listed total: 150 and 50 give 0.75 and 0.25. Three decimals
        // leave room for float rounding.
        Assert.Equal(1f, shares.Sum(s => s.Share), 3);
    }
}
