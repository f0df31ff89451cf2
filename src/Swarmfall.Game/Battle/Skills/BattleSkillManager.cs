using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// The run's weapons and supplies: every line built from the tables, the levels learned, the
/// evolutions, and the draws of the level-up choice and the roulette. One per battle world.
/// </summary>
public sealed partial class BattleSkillManager : BattleModule, IBattleSkillModule
{
    /// <summary>Run counter of the guided draw; the guide runs while it is below 3.</summary>
    public const string SkillStrategyKey = "BcpfdXdtzYwbejpj";

    /// <summary>Prefix, before the weapon key, of "this weapon was announced as unlocked".</summary>
    public const string AnnouncedWeaponPrefix = "GgeLxeieFVveirAE";

    /// <summary>Fallback offer of a challenge run with nothing left to learn.</summary>
    public const int ChallengeFallbackSupplyId = 20011;

    /// <summary>Fallback prize of a roulette with nothing left to learn.</summary>
    public const int RouletteFallbackSupplyId = 20001;

    private static readonly LogChannel _log = Log.For("skills");

    private const int PoolWeight = 100;
    private const int MaxLinesAtOnce = 5;
    private const int SupplyRunLevel = 4;

    private readonly ISkillRunHost _host;
    private readonly ISkillLoadout _loadout;
    private readonly IUserFlagStore _flags;
    private readonly DamageRecorder? _damage;
    private readonly EventBus _bus;
    private readonly SeededRandom _random;
    private readonly WeightedRandomPool<int> _choicePool;
    private readonly WeightedRandomPool<SkillChoice> _upgradeTicketPool;
    private readonly long _seed;

    private readonly Dictionary<int, bool> _ownedSkills = [];
    private readonly List<int> _learnedThisRun = [];
    private readonly List<int> _ownedSupplyKeys = [];
    private readonly Dictionary<int, bool> _ownedSupplyFlags = [];
    private readonly Dictionary<int, SupplySkillLevel> _supplyLevels = [];
    private readonly Dictionary<int, SupplySkill> _supplySkills = [];
    private readonly List<int> _instantSupplyIds = [];
    private readonly List<int> _ownedWeaponKeys = [];
    private readonly Dictionary<int, WeaponSkillLevel> _weaponLevels = [];
    private readonly Dictionary<int, WeaponSkill> _weaponSkills = [];
    private readonly List<int> _heroWeaponKeys = [];
    private int _equipmentWeaponKey;
    private bool _started;

    /// <summary>A seed below 1 seeds every generator from the clock.</summary>
    public BattleSkillManager(ISkillRunHost host, ISkillLoadout loadout, IUserFlagStore flags, DamageRecorder? damage = null, EventBus? bus = null, long seed = 0)
    {
        _host = host;
        _loadout = loadout;
        _flags = flags;
        _damage = damage;
        _bus = bus ?? EventBus.Process;
        _seed = seed;
        _random = seed < 1 ? new SeededRandom() : new SeededRandom(seed);
        _choicePool = new WeightedRandomPool<int>(seed < 1 ? 0 : seed + 1);
        _upgradeTicketPool = new WeightedRandomPool<SkillChoice>(seed < 1 ? 0 : seed + 2);
    }

    /// <summary>Level-up choice refreshes used in this run; stored with a resumable run.</summary>
    public int RefreshesUsed { get; set; }

    /// <summary>The guided draw of a player's first runs is on.</summary>
    public bool UseSkillStrategy { get; private set; }

    /// <summary>Skill ids learned since the run began, starting weapons included.</summary>
    public IReadOnlyList<int> LearnedThisRun => _learnedThisRun;

    public IReadOnlyList<int> OwnedWeaponKeys => _ownedWeaponKeys;

    public IReadOnlyList<int> OwnedSupplyKeys => _ownedSupplyKeys;

    public IReadOnlyList<int> InstantSupplyIds => _instantSupplyIds;

    public IReadOnlyDictionary<int, WeaponSkill> WeaponSkills => _weaponSkills;

    public IReadOnlyDictionary<int, SupplySkill> SupplySkills => _supplySkills;

    /// <summary>The run's refresh allowance.</summary>
    public int ReselectCount => _host.ReselectCount;

    /// <summary>Skills learned beyond the starting ones.</summary>
    public int LearnedBeyondStart => _learnedThisRun.Count - _host.StartingSkillIds.Count;

    IReadOnlyList<object> IBattleSkillModule.NewlyUnlockedSkills
    {
        get
        {
            var rows = GetNewlyUnlockedWeapons();
            var boxed = new object[rows.Count];
            for (int i = 0; i < rows.Count; i++)
                boxed[i] = rows[i];
            return boxed;
        }
    }

    IReadOnlyList<int> IBattleSkillModule.GainedSkillIds => GetOwnedSkillIds();

    IReadOnlyList<int> IBattleSkillModule.OfferedChoices => _learnedThisRun;

    int IBattleSkillModule.CandidateCount(int count) => DrawLevelUpChoices(count).Count;

    void IBattleSkillModule.SaveState() => StoreLearnedForResume();

    public override void OnEnter() => OnBattleInit();

    public override void OnReady() => OnBattleStart();

    public void OnBattleInit()
    {
        UpdateSkillStrategy();
        BuildWeaponSkills();
        BuildSupplySkills();
        BuildEvolutionRecipes();
    }

    public void OnBattleStart()
    {
        _started = true;
        foreach (int id in _host.ExtraWeaponIds)
            _loadout.AddWeapon(id, isEquipmentWeapon: false);
        foreach (int id in _host.StartingSkillIds)
            LearnWeapon(id, SkillSource.Equipment);
        RestoreLearnedSkills();
    }

    public override void OnGameOver()
    {
        _ownedSkills.Clear();
        _learnedThisRun.Clear();
        _ownedSupplyKeys.Clear();
        _ownedSupplyFlags.Clear();
        _ownedWeaponKeys.Clear();
        foreach (var line in _weaponSkills.Values)
            line.Reset();
        foreach (var line in _supplySkills.Values)
            line.Reset();
    }

    public void StoreLearnedForResume()
    {
        _host.StoreLearnedSkills([.. _learnedThisRun]);
        _host.StoreRefreshesUsed(RefreshesUsed);
    }

    public void RestoreLearnedSkills()
    {
        if (!_host.IsResume)
            return;
        // Refreshes spent before the game was cut off stay spent.
        RefreshesUsed = _host.StoredRefreshesUsed;
        foreach (int id in _host.StoredLearnedSkills)
        {
            if (!_learnedThisRun.Contains(id))
                LearnSkill(id);
        }
    }

    private void UpdateSkillStrategy()
    {
        int runs = _flags.GetInt(SkillStrategyKey, 0);
        UseSkillStrategy = runs < 3;
        _log.Debug($"Use skill strategy {runs}");
        if (UseSkillStrategy)
            _flags.SetInt(SkillStrategyKey, runs + 1);
    }
}
