/*
 * Stands between the callers of the lifecycle methods and GameModuleManager: Init registers the
 * modules and initialises them, and the other calls pass straight through. It keeps no module list
 * of its own, so order and state live in the manager.
 */
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Game.App;

/// <summary>Registers the game's modules and forwards every lifecycle call to its manager.</summary>
public sealed class GameModuleHost : Singleton<GameModuleHost>
{
    public GameModuleManager Manager { get; } = new();

    /// <summary>Registers the five modules in their fixed order, then initialises them.</summary>
    public override void Init()
    {
        // Registration comes before Manager.Init, so the manager knows these modules when it
        // initialises. The second argument is the module type, the value StartPhase also takes:
        // three modules carry 1, two carry 2.
        AddModule(GameSettings.Instance, 1);
        AddModule(DbWorker.Instance, 1);
        AddModule(GameControllerRegistry.Instance, 1);
        AddModule(GameLogicStateMachine.Instance, 2);
        AddModule(TaskProgressHub.Instance, 2);
        Manager.Init();
    }

    public bool AddModule(IGameModule module, int moduleType) => Manager.AddModule(module, moduleType);

    public override bool StartPhase(int moduleType) => Manager.StartPhase(moduleType);

    public override void Shutdown() => Manager.Shutdown();

    public override void OnPause(bool pauseStatus) => Manager.OnPause(pauseStatus);

    public override void OnFocus(bool focusStatus) => Manager.OnFocus(focusStatus);

    public override void Tick(float deltaTime) => Manager.Tick(deltaTime);

    public override void LateTick(float deltaTime) => Manager.LateTick(deltaTime);

    public override void FixedTick() => Manager.FixedTick();
}
