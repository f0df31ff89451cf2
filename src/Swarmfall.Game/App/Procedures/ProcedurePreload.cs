using System.Text;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App.Procedures;

/// <summary>
/// Waits for the preloads, opens the start-up loading form, enters the start-loading state and,
/// once the game logic is in the main menu state, changes to the main scene.
/// </summary>
public sealed class ProcedurePreload : GameProcedureBase
{
    /// <summary>Seconds of waiting after which the pending preloads are reported.</summary>
    public const float Max_Wait = 10f;

    public const string NextSceneIdKey = "NextSceneId";

    private static readonly LogChannel _log = Log.For("Startup");

    private static readonly HostState<Dictionary<string, bool>> _asyncLoadFlag = new(static () => new(StringComparer.Ordinal));
    private static readonly HostState<List<string>> _failedLoads = new(static () => new());

    private bool _isLoadingPanelLoaded;
    private bool _shouldCountTime = true;
    private bool _isWaitReported;
    private float _counter;

    /// <summary>One done flag per pending asynchronous preload, by load key.</summary>
    public static IReadOnlyDictionary<string, bool> AsyncLoadFlag => _asyncLoadFlag.Value;

    public static bool FontLoadStarted => _fontLoadStarted.Value;
    private static readonly HostState<bool> _fontLoadStarted = new();

    public static string LoadingPanelPath => UIExtension.UIFormPath(LoadingPanel.AssetName);

    public bool IsLoadingPanelLoaded => _isLoadingPanelLoaded;

    /// <summary>Starts the language table, the six tables the first forms need, and then the fonts.</summary>
    public static void PreloadResources()
    {
        _asyncLoadFlag.Value.Clear();
        _failedLoads.Value.Clear();
        _fontLoadStarted.Value = false;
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
                    StartupError.Show(StartupText.Get(StartupText.DataLoadFailed), RetryPreload, failure.Message);
                }
                else
                {
                    StartupCrashLog.LogException(new TimeoutException(BuildWaitReport()));
                    StartupError.Show(StartupText.Get(StartupText.DataLoadFailed), RetryPreload, BuildWaitReport());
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
            GameEntry.Framework.UI.OpenUIForm(LoadingPanelPath, StartupUi.PrologueGroup, UIExtension.OpenPriority);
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
        var row = LanguageFonts.ChooseRow(LocalizedText.Language);
        LanguageFonts.CurrentRow = row;
        for (int i = 0; i < row.FontCount; i++)
        {
            if (row.FontName(i) is { Length: > 0 } name)
                LoadFont(name);
        }
        for (int i = 0; i < row.FontMaterialCount; i++)
        {
            if (row.FontMaterialName(i) is { Length: > 0 } name)
                LoadMaterialFont(name);
        }
        // The loading form is built in code: there is no asset to wait for.
        _asyncLoadFlag.Value[LoadingPanelPath] = true;
        _fontLoadStarted.Value = true;
    }

    public static void LoadFont(string fontName) =>
        LoadLanguageAsset<UiFont>("Font.", fontName, font => LanguageFonts.Fonts[fontName] = font, failure =>
        {
            // The default face draws every language the game ships: the start-up goes on with it.
            _log.Warning($"Font {fontName} did not load, using the default face: {failure.Message}");
            LanguageFonts.Fonts[fontName] = Text.DefaultFont;
        });

    // Without its material a label keeps its own outline and shadow.
    public static void LoadMaterialFont(string fontMaterialName) =>
        LoadLanguageAsset<FontMaterial>("FontMaterial.", fontMaterialName, material => LanguageFonts.Materials[fontMaterialName] = material,
            failure => _log.Warning($"Font material {fontMaterialName} did not load: {failure.Message}"));

    // A failed font must not hold the start-up: either way its flag is set once the load has answered.
    private static void LoadLanguageAsset<T>(string prefix, string name, Action<T> store, Action<Exception> fallBack)
        where T : class
    {
        string key = prefix + name;
        _asyncLoadFlag.Value[key] = false;
        AddressableAssetLoader.Instance.LoadAsset<T>(Localize.FontOwner, name, asset =>
        {
            store(asset);
            _asyncLoadFlag.Value[key] = true;
        }, failure =>
        {
            fallBack(failure);
            _asyncLoadFlag.Value[key] = true;
        });
    }
}
