/*
 * Holds the main menu until a run begins. Entering either starts a main-mission run for a new
 * player or plays the menu music and opens the main form, whose logic arrives later through the
 * open-success event. OnUpdate watches the run mode, so a run begun from the menu and a new
 * player's first run leave by the same path, through ProcedureChangeScene to the battle scene.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using EngineTime = Swarmfall.Engine.Timing.Time;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App.Procedures;

/// <summary>The main menu; a new player goes straight into the first main-mission run instead.</summary>
public sealed class ProcedureMain : GameProcedureBase
{
    public const int MainFormId = UIFormIds.MainForm;
    public const int MenuMusicId = 1;

    private static readonly LogChannel _log = Log.For("Startup");

    private readonly EventHandler<GameEventArgs> _onOpenForm;
    private readonly Action<int, float> _playMusic;
    private UIFormLogic? _mainFormLogic;

    /// <param name="playMusic">Plays a music id after a delay: the game's sound manager.</param>
    public ProcedureMain(Action<int, float> playMusic)
    {
        _playMusic = playMusic ?? throw new ArgumentNullException(nameof(playMusic));
        _onOpenForm = OnOpenUIFormSuccess;
    }

    /// <summary>The main form this phase opened, while it is open.</summary>
    public UIFormLogic? MainForm => _mainFormLogic;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.Framework.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, _onOpenForm);
        // Puts time back to normal speed, whatever scale was in force before.
        EngineTime.TimeScale = 1f;
        if (NewPlayerCheck.IsNewPlayer)
        {
            GameContext.InGame.StartGame(RunMode.MainMission, null, false);
            // Skips the music and the form, so MainForm stays null on this path and OnLeave has
            // nothing to close.
            return;
        }
        _playMusic(MenuMusicId, 0f);
        // The user data lets OnOpenUIFormSuccess tell this form from others opened meanwhile.
        GameEntry.Framework.UI.OpenUIForm(MainFormId, this);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        if (GameContext.InGame.Mode != RunMode.None)
        {
            // Stored first, because ProcedureChangeScene falls back to the main scene when no id
            // is set.
            fsm.SetData(ProcedurePreload.NextSceneIdKey, ProcedureChangeScene.BattleSceneId);
            ChangeState<ProcedureChangeScene>(fsm);
        }
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        GameEntry.Framework.Event.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, _onOpenForm);
        if (_mainFormLogic is { } form)
        {
            // A UGuiForm closes itself and is told whether this is a shutdown; other forms are
            // closed through their manager, if they have one.
            if (form is UGuiForm game)
                game.Close(isShutdown);
            else
                form.Manager?.CloseUIForm(form);
            // Dropped so that MainForm does not hand out a closed form and a later entry starts
            // empty.
            _mainFormLogic = null;
        }
        base.OnLeave(fsm, isShutdown);
    }

    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        if (e is not OpenUIFormSuccessEventArgs opened || opened.UserData != this)
            return;
        _mainFormLogic = opened.UIForm;
        // Wall time from the process's own start, runtime start-up included: what a player waits.
        var sinceLaunch = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _log.Info($"Main form open at frame {EngineTime.FrameCount}, {sinceLaunch.TotalMilliseconds:0} ms after launch");
    }
}
