using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Procedures;
using Swarmfall.Engine.Framework.StateMachines;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>Base of the game's application phases; it tells which phase was entered.</summary>
public abstract class GameProcedureBase : ProcedureBase
{
    private static readonly LogChannel _log = Log.For("Startup");

    /// <summary>Raised as each phase is entered.</summary>
    public static event Action<GameProcedureBase>? Entered;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _log.Info($"Entered {GetType().Name}");
        Entered?.Invoke(this);
    }

    internal static void ClearEntered() => Entered = null;
}
