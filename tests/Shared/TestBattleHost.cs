using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Tests;

/// <summary>
/// The battle's services over the tests' headless parts: a hero at the origin, views with no slots,
/// rows without drops, shots and summons that make nothing, a fixed field. Parts a test watches replace them.
/// </summary>
public static class TestBattleHost
{
    public static BattleSystemServices Services(
        HeadlessBattle? battle = null, ICreatureRows? rows = null, ISummonCalls? summons = null, IBattleShots? shots = null, IBattleField? field = null)
    {
        battle ??= new HeadlessBattle();
        var services = new BattleSystemServices(battle, battle, rows ?? NoRows.Instance, field ?? new FixedBattleField(), summons ?? NoSummons.Instance, shots ?? new HeadlessShots(), new FloatingTextQueue());
        services.UseHero(battle, battle);
        services.Recorder = BattleWorld.DamageRecorder;
        return services;
    }

    /// <summary>Installs <see cref="Services"/> as the battle's shared services of the current scope.</summary>
    public static BattleSystemServices Install(
        HeadlessBattle? battle = null, ICreatureRows? rows = null, ISummonCalls? summons = null, IBattleShots? shots = null, IBattleField? field = null)
    {
        // The game's own rows unless the test watches them, as the default world's drops read the tables.
        var services = Services(battle, rows ?? new BattleTableRows(), summons, shots, field);
        BattleSystemServices.Install(services);
        return services;
    }
}
