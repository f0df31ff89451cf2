using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Procedures;
using Swarmfall.Engine.Framework.StateMachines;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>Base of the game's application phases; it only logs each phase entered.</summary>
public abstract class GameProcedureBase : ProcedureBase
{
    private static readonly LogChannel _log = Log.For("Startup");

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _log.Info($"Entered {GetType().Name}");
    }
}
