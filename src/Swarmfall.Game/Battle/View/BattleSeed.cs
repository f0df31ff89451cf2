using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Seeds every draw of the next run from one number: waves, aim, skill cards, hit rolls, creature
/// choices, drops and whatever the run makes for itself. Sources that outlive a run are reseeded here,
/// and only here: readers get them, none can swap them.
/// </summary>
public static class BattleSeed
{
    // Host states, not the battle setup's: a seed set before the host starts still reaches the host's runs.
    private static readonly HostState<SeededRandom> _spawn = new(() => new());
    private static readonly HostState<SeededRandom> _aim = new(() => new());
    private static readonly HostState<XorShiftRandom> _factory = new(() => new());
    private static readonly HostState<long> _skills = new();
    private static readonly HostState<long> _luckyTrain = new();

    /// <summary>The random source of every spawn area not given its own.</summary>
    public static SeededRandom SpawnRandom => _spawn.Value;

    /// <summary>The target searches' picks among enemies and their random directions.</summary>
    public static SeededRandom AimRandom => _aim.Value;

    /// <summary>The entity factory's gameplay draws.</summary>
    public static XorShiftRandom FactoryRandom => _factory.Value;

    /// <summary>Seed of the next run's skill draws; below 1 seeds from the clock.</summary>
    public static long SkillSeed => _skills.Value;

    /// <summary>Seed of the lucky train's next opening draw; below 1 seeds from the clock.</summary>
    public static long LuckyTrainSeed => _luckyTrain.Value;

    public static void Set(long seed)
    {
        RunSeed.Set(seed);
        _spawn.Value = new SeededRandom(RunSeed.Next()!.Value);
        _aim.Value = new SeededRandom(RunSeed.Next()!.Value);
        _skills.Value = Math.Max(1, RunSeed.Next()!.Value);
        AttributeTables.SeedRolls(unchecked((uint)RunSeed.Next()!.Value) | 1);
        _factory.Value = new XorShiftRandom(unchecked((uint)RunSeed.Next()!.Value) | 1);
        BattleWorld.DropRandom = RunSeed.NewRandom();
        BattleWorld.Setup.DropPool.Reseed(RunSeed.Next()!.Value);
        // Services made after this seed their hit rolls from the run's seed themselves.
        if (BattleSystemServices.IsInstalled)
            BattleSystemServices.Shared.Random = RunSeed.NewRandom();
    }

    /// <summary>Fixes the next run's skill draws alone, leaving the other sources as they are.</summary>
    public static void SetSkills(long seed) => _skills.Value = seed;

    /// <summary>Fixes the lucky train's draws alone; 0 gives them back to the clock.</summary>
    public static void SetLuckyTrain(long seed) => _luckyTrain.Value = seed;
}
