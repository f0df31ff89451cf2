using System.Text;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.GameLogic;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>
/// Waits for the preloads, opens the start-up loading form, enters the start-loading state and,
/// once the game logic is in the main menu state, changes to the main scene.
/// </summary>
public sealed class ProcedurePreload : GameProcedureBase
{
    /// <summary>Seconds of waiting after which the pending preloads are reported.</summary>
    public const float Max_Wait = 10f;

    public const string NextSceneIdKey = "NextSceneId";

    private static readonly HostState<Dictionary<string, bool>> _asyncLoadFlag = new(static () => new(StringComparer.Ordinal));
    private static readonly HostState<List<string>> _failedLoads = new(static () => new());

    private bool _isLoadingPanelLoaded;
    private bool _shouldCountTime = true;
    private bool _isWaitReported;
    private float _counter;

    /// <summary>One done flag per pending asynchronous preload, by load key.</summary>
    public static IReadOnlyDictionary<string, bool> AsyncLoadFlag => _asyncLoadFlag.Value;

    public static bool FontLoadStarted { get => _fontLoadStarted.Value; private set => _fontLoadStarted.Value = value; }
    private static readonly HostState<bool> _fontLoadStarted = new();

    public static string LoadingPanelPath => UIExtension.UIFormPath(LoadingPanel.AssetName);

    public bool IsLoadingPanelLoaded => _isLoadingPanelLoaded;

    /// <summary>Starts the language table, the six tables the first forms need, and then the fonts.</summary>
    public static void PreloadResources()
    {
        _asyncLoadFlag.Value.Clear();
        _failedLoads.Value.Clear();
        FontLoadStarted = false;
        ConfigDatabase.LoadTableAsync<LanguageTable>(OnLanguageTableLoaded);
        LoadDataTable(typeof(LocalizationTable));
        LoadDataTable(typeof(EntityConfigTable));
        LoadDataTable(typeof(HeroTable));
        LoadDataTable(typeof(AttributeTable));
        LoadDataTable(typeof(MonthCardPrivilegeTable));
        LoadDataTable(typeof(SoundTable));
    }

    public static void LoadDataTable(Type tableType)
    {
        string key = tableType.Name;
        _asyncLoadFlag.Value[key] = false;
        ConfigDatabase.LoadTableAsync(tableType, loaded =>
        {
            _asyncLoadFlag.Value[key] = loaded;
            if (!loaded)
                _failedLoads.Value.Add(key);
        });
    }

    /// <summary>"key1|key0|...|True": every flag in map order, then whether the fonts were requested.</summary>
    public static string BuildWaitReport()
    {
        var text = new StringBuilder();
        foreach (var (key, done) in _asyncLoadFlag.Value)
            text.Append(key).Append(done ? '1' : '0').Append('|');
        text.Append(FontLoadStarted ? "True" : "False");
        return text.ToString();
    }

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _isLoadingPanelLoaded = false;
        _shouldCountTime = true;
        _isWaitReported = false;
        _counter = 0f;
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        DispatchTableLoads();
        if (_shouldCountTime)
        {
            _counter += realElapsedSeconds;
            // Reported once per wait, with the player offered a retry; never a report every frame.
            if (!_isWaitReported && (_counter > Max_Wait || _failedLoads.Value.Count > 0))
            {
                _isWaitReported = true;
                // A table that failed to open is in the crash log already, by name.
                if (ConfigDatabase.LoadFailure is { } failure)
                {
                    StartupError.Show($"The game data could not be loaded. {failure.Message}.", RetryPreload);
                }
                else
                {
                    StartupCrashLog.LogException(new TimeoutException(BuildWaitReport()));
                    StartupError.Show("The game data could not be loaded.", RetryPreload);
                }
            }
        }
        foreach (bool done in _asyncLoadFlag.Value.Values)
        {
            if (!done)
                return;
        }
        if (!FontLoadStarted)
            return;
        if (!_isLoadingPanelLoaded)
        {
            _shouldCountTime = false;
            FrameworkComponents.Get<UIComponent>()?.OpenUIForm(LoadingPanelPath, StartupUi.PrologueGroup, UIExtension.OpenPriority);
            GameLogicStateMachine.Instance.ChangeState(GameLogicState.StartLoading, true);
            _isLoadingPanelLoaded = true;
        }
        else if (GameLogicStateMachine.Instance.CurrentStateIdOrNone == GameLogicState.Outside)
        {
            fsm.SetData(NextSceneIdKey, ProcedureChangeScene.MainSceneId);
            ChangeState<ProcedureChangeScene>(fsm);
        }
    }

    private void RetryPreload()
    {
        _counter = 0f;
        _isWaitReported = false;
        PreloadResources();
    }

    private static void DispatchTableLoads()
    {
        try
        {
            ConfigDatabase.DispatchCompletions();
        }
        catch (ConfigException e)
        {
            // A damaged table file: its callback has already marked it failed.
            StartupCrashLog.LogException(e);
        }
    }

    private static void OnLanguageTableLoaded(bool loaded)
    {
        if (!loaded)
        {
            _failedLoads.Value.Add(nameof(LanguageTable));
            return;
        }
        // The language rows name no font files yet: the engine's own font serves every language.
        _asyncLoadFlag.Value[LoadingPanelPath] = true;
        FontLoadStarted = true;
    }
}
