/*
 * Runs the battle phase: entering opens the gameplay form, starts the battle and hands
 * DefaultStart to the loading mask, and each update polls the run mode. When the mode is
 * RunMode.None, the main scene id goes into the state machine's data and ProcedureChangeScene
 * takes over.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App.Procedures;

/// <summary>The battle scene while a run lasts; back to the main scene once the run mode is cleared.</summary>
public sealed class ProcedureBattle : GameProcedureBase
{
    public const int BattleFormId = UIFormIds.GamePlay;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.Framework.UI.OpenUIForm(BattleFormId);
        GameContext.InGame.StartBattle();
        TransitionHelper.ShowMask(GameLoadingType.ScaleOut, false, DefaultStart);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        if (GameContext.InGame.Mode == RunMode.None)
        {
            // Must precede ChangeState, because ProcedureChangeScene reads the id on entry.
            fsm.SetData(ProcedurePreload.NextSceneIdKey, ProcedureChangeScene.MainSceneId);
            ChangeState<ProcedureChangeScene>(fsm);
        }
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        // The second mask belongs to a run that has ended, so a framework shutdown skips it.
        if (!isShutdown && GameContext.InGame.Mode == RunMode.None)
            TransitionHelper.ShowMask(GameLoadingType.ScaleOut, true, null);
        base.OnLeave(fsm, isShutdown);
    }

    private static void DefaultStart()
    {
        // Only a world still in EnterGame is moved on; in any other state listeners just get the
        // GameStart event.
        if (BattleWorld.State == GameStateType.EnterGame)
            BattleWorld.EnterInGame();
        else
            EventBus.Process.Dispatch(EventKeys.GameStart);
    }
}
