using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core.Controllers;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>The battle scene while a run lasts; back to the main scene once the run mode is cleared.</summary>
public sealed class ProcedureBattle : GameProcedureBase
{
    public const int BattleFormId = 103;

    /// <summary>
    /// Starts the battle world behind the opening transition. Until the battle world sets its own,
    /// the run start is announced on the event bus, as the battle world does when it enters its game.
    /// </summary>
    public static Action StartBattleWorld { get; set; } = DefaultStart;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        FrameworkComponents.Get<UIComponent>()?.OpenUIForm(BattleFormId);
        GameContext.InGame?.BeginBattle();
        TransitionHelper.ShowMask(GameLoadingType.ScaleOut, false, StartBattleWorld);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        if (GameContext.InGame is null or { CurrentRunMode: RunMode.None })
        {
            fsm.SetData(ProcedurePreload.NextSceneIdKey, ProcedureChangeScene.MainSceneId);
            ChangeState<ProcedureChangeScene>(fsm);
        }
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        if (!isShutdown && GameContext.InGame is null or { CurrentRunMode: RunMode.None })
            TransitionHelper.ShowMask(GameLoadingType.ScaleOut, true, null);
        base.OnLeave(fsm, isShutdown);
    }

    internal static void ResetStatics() => StartBattleWorld = DefaultStart;

    private static void DefaultStart() => EventBus.Process.Dispatch(EventKeys.GameStart);
}
