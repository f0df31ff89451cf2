using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Procedures;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Base of the game's application phases; it tells which phase was entered.</summary>
public abstract class GameProcedureBase : ProcedureBase
{
    private static readonly LogChannel _log = Log.For("Startup");

    /// <summary>Raised as each phase is entered.</summary>
    public static event Action<GameProcedureBase>? Entered { add => _entered.Value += value; remove => _entered.Value -= value; }
    private static readonly HostState<Action<GameProcedureBase>?> _entered = new();

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _log.Info($"Entered {GetType().Name}");
        _entered.Value?.Invoke(this);
    }
}
