/*
 * Switches scenes in two steps: OnEnter clears sounds, entities, forms and scenes, then asks for
 * the scene whose id the previous phase stored under NextSceneIdKey. The load answers through a
 * scene event, which only sets a flag; OnUpdate sees it and changes to the main or battle phase. A
 * failed load shows an error with LoadScene as the retry, and the phase stays put until a load
 * succeeds.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Scenes;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Tears the current scene down and loads the one "NextSceneId" names: 1 main, any other the battle.</summary>
public sealed class ProcedureChangeScene : GameProcedureBase
{
    public const int MainSceneId = 1;
    public const int BattleSceneId = 2;

    private readonly EventHandler<GameEventArgs> _onSceneEvent;
    private Fsm<ProcedureComponent>? _fsm;
    private int _preSceneId = -1;
    private bool _changeToMain;
    private bool _isChangeSceneComplete;

    public ProcedureChangeScene() => _onSceneEvent = OnSceneEvent;

    /// <summary>The id of the scene being loaded; -1 before the first change.</summary>
    public int PreSceneId => _preSceneId;

    /// <summary>The scene asset path of a scene row's asset name.</summary>
    public static string ScenePath(string assetName) => $"Assets/GameMain/Scenes/{assetName}.unity";

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _fsm = fsm;
        // Cleared before LoadScene, since a flag left over from an earlier change would let
        // OnUpdate leave before the new scene is there.
        _isChangeSceneComplete = false;
        // Subscribed before the load starts, so its answer cannot arrive unheard.
        GameEntry.Framework.Event.Subscribe(SceneEventArgs.EventId, _onSceneEvent);
        var sound = GameEntry.Framework.Sound;
        sound?.StopAllLoadingSounds();
        sound?.StopAllLoadedSounds();
        var entities = GameEntry.Framework.Entity;
        entities?.HideAllLoadingEntities();
        entities?.HideAllLoadedEntities();
        var ui = GameEntry.Framework.UI;
        // -1 means no change has happened yet, so the first one leaves the open forms alone.
        if (_preSceneId != -1 && ui is not null)
        {
            // The start-up loading form lives on across scene changes.
            foreach (var form in ui.GetAllLoadedUIForms())
            {
                if (form is not LoadingPanel)
                    ui.CloseUIForm(form);
            }
        }
        var scenes = GameEntry.Framework.Scene;
        scenes?.UnloadAllScenes();
        GameEntry.Framework.Base.ResetNormalGameSpeed();
        // Without a stored id the main scene is loaded.
        _preSceneId = fsm.GetData(ProcedurePreload.NextSceneIdKey, MainSceneId);
        _changeToMain = _preSceneId == MainSceneId;
        LoadScene();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        if (!_isChangeSceneComplete)
            return;
        // Only id 1 leads to the main phase: 2 gives the battle, and so would 3 if the scene table
        // had such a row.
        if (_changeToMain)
            ChangeState<ProcedureMain>(fsm);
        else
            ChangeState<ProcedureBattle>(fsm);
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        GameEntry.Framework.Event.Unsubscribe(SceneEventArgs.EventId, _onSceneEvent);
        base.OnLeave(fsm, isShutdown);
    }

    private void LoadScene()
    {
        // Also runs as the retry, so the table, the row and its asset name are checked afresh each
        // time, for the same _preSceneId.
        if (!ConfigDatabase.IsLoaded<SceneTable>()
            || !ConfigQuery.TryGetRow<SceneTable, SceneRow>(ConfigDatabase.GetTable<SceneTable>(), _preSceneId, out var row)
            || string.IsNullOrEmpty(row.AssetName))
        {
            StartupError.Show(StartupText.Get(StartupText.SceneLoadFailed), LoadScene, $"Scene {_preSceneId} is not in the scene table");
            return;
        }
        var scenes = GameEntry.Framework.Scene;
        // Passing this as user data lets OnSceneEvent recognise the answer. A false result means
        // the load did not start, which is reported here.
        if (scenes is null || !scenes.LoadScene(ScenePath(row.AssetName), 0, this))
            StartupError.Show(StartupText.Get(StartupText.SceneLoadFailed), LoadScene, $"Scene {_preSceneId} could not be loaded");
    }

    private void OnSceneEvent(object? sender, GameEventArgs e)
    {
        // Scene events from loads requested by other code carry other user data and are ignored.
        if (e is not SceneEventArgs scene || scene.UserData != this)
            return;
        if (scene.Kind == SceneEventKind.LoadSuccess)
            _isChangeSceneComplete = true;
        else if (scene.Kind == SceneEventKind.LoadFailure && _fsm is not null)
            StartupError.Show(StartupText.Get(StartupText.SceneLoadFailed), LoadScene, $"Scene {_preSceneId} could not be loaded: {scene.ErrorMessage}");
    }
}
