using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View;

/// <summary>Connects the battle world, the entity factory and the kept views for the running game.</summary>
public static class LiveBattleSetup
{
    /// <summary>Before the battle world initialises: the battle's services, entity factory and modules for the controller's runs.</summary>
    /// <param name="bossKilled">Told when a boss's view dies: the tasks count the kill.</param>
    /// <param name="rules">What the main-mission rules read and change outside the battle: the running player's.</param>
    public static void Install(InGameController controller, KnownWeapons knownWeapons, BattleFormServices forms, Meta.Main.IUserFlagStore flags, Action bossKilled, MissionRulesHost rules)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(knownWeapons);
        ArgumentNullException.ThrowIfNull(forms);
        ArgumentNullException.ThrowIfNull(flags);
        ArgumentNullException.ThrowIfNull(bossKilled);
        ArgumentNullException.ThrowIfNull(rules);
        var views = BattleViews.Create(FxSceneSource.TableRows(), FloatingTextPreload.TableSteps());
        views.Pool.BossKilled = bossKilled;
        views.Bullets.EntitySync ??= new BulletTransformSync(views.Bullets.BulletSync);
        var tables = new ConfigFactoryTables();
        var stats = new AttributeFactoryStats();
        var meshes = new PickupMeshSlots(MeshVisualPool.DefaultCapacity);
        var pickupMeshes = new MeshVisualPool(meshes);
        // The environment comes first: the shots' weapon cleanup reads the run's loadout it holds.
        var environment = new LiveBattleEnvironment(views, () => controller.Services.Session, forms.UI, forms.Event, forms.PlayQuitTransition)
        {
            PickupRows = tables.Pickup,
            PickupMeshes = pickupMeshes,
        };
        var shots = new LiveBattleShots(views.Bullets, views.Effects, environment.Weapons);
        var systemViews = new BattleSystemViews(views.Pool, views.Bullets, shots, tables, stats);
        BattleSystemServices.Install(new BattleSystemServices(systemViews, systemViews, new BattleTableRows(), new LiveBattleField(), new FactorySummonCalls(), shots, views.Numbers.Pending)
        {
            Recorder = BattleWorld.DamageRecorder,
        });
        // Without it a bullet's or pickup's own effect was asked for and never shown.
        BattleEntityFactory.Configure(tables, stats, views.EntityViews, new LiveFactoryEnvironment(views.Effects), pickupMeshes);
        views.EntityViews.Behaviours = new LiveMonsterBehaviours(systemViews, tables, stats, new BattleAiServices(new FxPoolAiEffects(views.Effects)));
        PickupServices.Shared.Host = new LivePickupHost(tables.Pickup, pickupMeshes, meshes, () => views.Bullets);
        forms.GameEnd.Controller = controller;
        // The player host reads the hero module of the factory it belongs to, made just after it.
        SessionModuleFactory? modules = null;
        var host = new LivePlayerHost(views.EntityViews, () => modules?.Player, forms.Revive);
        modules = new SessionModuleFactory(controller, host, rules, new LiveBattleModules(environment.Weapons, knownWeapons, flags, forms.Session));
        BattleWorld.Configure(environment, new ConfigBattleTables(), modules);
    }
}
