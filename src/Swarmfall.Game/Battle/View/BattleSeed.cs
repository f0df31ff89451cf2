using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Seeds every draw of the next run from one number: waves, aim, skill cards, hit rolls, creature
/// choices, drops and whatever the run makes for itself. Sources that outlive a run are reseeded here.
/// </summary>
public static class BattleSeed
{
    public static void Set(long seed)
    {
        RunSeed.Set(seed);
        SpawnArea.SharedRandom = new SeededRandom(RunSeed.Next()!.Value);
        TargetSearchJobs.Random = new SeededRandom(RunSeed.Next()!.Value);
        LiveBattleModules.SkillSeed = Math.Max(1, RunSeed.Next()!.Value);
        AttributeTables.SeedRolls(unchecked((uint)RunSeed.Next()!.Value) | 1);
        BattleEntityFactory.Random = new XorShiftRandom(unchecked((uint)RunSeed.Next()!.Value) | 1);
        BattleWorld.DropRandom = RunSeed.NewRandom();
        BattleWorld.Setup.DropPool.Reseed(RunSeed.Next()!.Value);
        // Services made after this seed their hit rolls from the run's seed themselves.
        if (BattleSystemServices.IsInstalled)
            BattleSystemServices.Shared.Random = RunSeed.NewRandom();
    }
}
