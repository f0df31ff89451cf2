/*
 * Sets up a skill battle for tests without a real run: it loads config tables, points the feature
 * unlock rules at fake progress and flags, and starts skill managers on them. The default
 * constructor builds the small tables below and GameContent the game's own, and both end in the
 * private constructor. Start can be called more than once, and its managers share the same Run,
 * Flags and Bus, so a flag saved in one run is seen by the next. A test changes Run, Progress or
 * Flags before it calls Start, and disposes the fixture at the end.
 */
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Meta.Main;

namespace Swarmfall.Game.Tests.Battle.Skills;

/// <summary>
/// Small skill tables: weapon 1 (levels 10011–10013, evolved 10014 with supply 1), weapon 2 behind
/// feature 101 (10021–10022), starting-only weapon 3 (10031, evolved 10034, kept out of the
/// roulette), weapon 5 behind feature 102 (10051–10052, evolved 10053 with passive 10061 of
/// line 6), supplies 1 (20101–20102) and 2 (20201), instant gold 20001 and heal 20011.
/// </summary>
internal sealed class SkillFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    private const string Weapons = """
        [
          { "Id": 10011, "Icon": "w1", "GroupKey": 1, "Kind": 1, "RequiredIds": [0], "RequiredSupplyKeys": [0] },
          { "Id": 10012, "Icon": "w1", "GroupKey": 1, "Kind": 1, "RequiredIds": [10011], "RequiredSupplyKeys": [0] },
          { "Id": 10013, "Icon": "w1", "GroupKey": 1, "Kind": 1, "RequiredIds": [10012], "RequiredSupplyKeys": [0] },
          { "Id": 10014, "Icon": "w1e", "GroupKey": 1, "Kind": 2, "RequiredIds": [10013], "RequiredSupplyKeys": [1] },
          { "Id": 10021, "Icon": "w2", "GroupKey": 2, "Kind": 1, "RequiredIds": [0], "RequiredSupplyKeys": [0], "UnlockFunctionId": 101, "AnnounceUnlock": true },
          { "Id": 10022, "Icon": "w2", "GroupKey": 2, "Kind": 1, "RequiredIds": [10021], "RequiredSupplyKeys": [0], "UnlockFunctionId": 101 },
          { "Id": 10031, "Icon": "w3", "GroupKey": 3, "Kind": 1, "RequiredIds": [-1], "RequiredSupplyKeys": [0] },
          { "Id": 10034, "Icon": "w3e", "GroupKey": 3, "Kind": 2, "RequiredIds": [10031], "RequiredSupplyKeys": [2], "NotInRoulette": true },
          { "Id": 10051, "Icon": "w5", "GroupKey": 5, "Kind": 1, "RequiredIds": [0], "RequiredSupplyKeys": [0], "UnlockFunctionId": 102 },
          { "Id": 10052, "Icon": "w5", "GroupKey": 5, "Kind": 1, "RequiredIds": [10051], "RequiredSupplyKeys": [0], "UnlockFunctionId": 102 },
          { "Id": 10053, "Icon": "w5e", "GroupKey": 5, "Kind": 2, "RequiredIds": [10052, 10061], "RequiredSupplyKeys": [0], "UnlockFunctionId": 102 },
          { "Id": 10061, "Icon": "p6", "GroupKey": 6, "BehaviourType": 18, "Kind": 1, "RequiredIds": [0], "RequiredSupplyKeys": [0], "UnlockFunctionId": 102 },
          { "Id": 19999, "GroupKey": 0, "Kind": 1 }
        ]
        """;

    /// <summary>
    /// EffectText holds JSON inside a JSON string, so its quotes stay escaped even in this raw
    /// literal.
    /// </summary>
    private const string Supplies = """
        [
          { "Id": 20101, "Icon": "s1", "GroupKey": 1, "ParamList": [1], "RequiredIds": [] },
          { "Id": 20102, "Icon": "s1", "GroupKey": 1, "ParamList": [2], "RequiredIds": [20101] },
          { "Id": 20201, "Icon": "s2", "GroupKey": 2, "ParamList": [1], "RequiredIds": [] },
          { "Id": 20001, "Icon": "gold", "GroupKey": 20, "ParamList": [], "EffectText": "{\"GetGold\": 50}" },
          { "Id": 20011, "Icon": "heal", "GroupKey": 21, "ParamList": [], "EffectText": "{\"HpRecoverPercent\": 30}" }
        ]
        """;

    private const string Strategy = """
        [
          { "Id": 0, "WeaponKeys": [2], "ExtraWeaponKeys": [], "SupplyKeys": [], "ExtraSupplyKeys": [] }
        ]
        """;

    /// <summary>
    /// With CurrentMainMission at 2, the value 2 of feature 101 is reached and the 3 of feature 102
    /// is not.
    /// </summary>
    private const string Features = """
        [
          { "Id": 101, "ConditionTypes": [0], "ConditionValues": [2] },
          { "Id": 102, "ConditionTypes": [0], "ConditionValues": [3] }
        ]
        """;

    private readonly ConfigFixture _config;

    /// <summary>
    /// The tables are built while the argument for the private constructor is evaluated, before the
    /// field initializers run.
    /// </summary>
    public SkillFixture()
        : this(new ConfigFixture()
            .Json("SkillTable", Weapons)
            .Json("SkillLevelTable", Supplies)
            .Json("SkillAuxTable", Strategy)
            .Json("FunctionOpenTable", Features)
            .Build())
    {
    }

    private SkillFixture(ConfigFixture config)
    {
        _config = config;
        // Progress and Flags exist by now because property initializers run before the constructor
        // body. The rules get the same instances that tests change later.
        FeatureUnlockRules.Use(Progress, Flags);
    }

    /// <summary>The game's own skill tables in place of the small ones.</summary>
    public static SkillFixture GameContent() => new(ConfigFixture.GameContent().Build());

    public FakeFeatureProgress Progress { get; } = new() { CurrentMainMission = 2 };

    public MemoryUserFlagStore Flags { get; } = new();

    public FakeSkillRun Run { get; } = new();

    public EventBus Bus { get; } = new();

    /// <summary>A manager past its run start; the guided draw is off unless asked for.</summary>
    public BattleSkillManager Start(long seed = 7, bool guided = false)
    {
        // Written before the manager is created, so the choice is in place whenever the manager
        // reads it. It overwrites a value a test stored under this key earlier.
        Flags.SetInt(BattleSkillManager.SkillStrategyKey, guided ? 0 : 3);
        var manager = new BattleSkillManager(Run, Run, Flags, bus: Bus, seed: seed);
        manager.OnBattleInit();
        manager.OnBattleStart();
        return manager;
    }

    public void Dispose()
    {
        _config.Dispose();
        _scope.Dispose();
    }
}
