using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Settles the language and the resource variant, starts the preloads, then shows the splash.</summary>
public sealed class ProcedureLaunch : GameProcedureBase
{
    public const string LanguageSetting = "Setting.Language";

    /// <summary>The resource variant chosen at launch; none in editor resource mode.</summary>
    public static string? CurrentVariant => _currentVariant.Value;
    private static readonly HostState<string?> _currentVariant = new();

    private readonly StartupOptions _options;
    private readonly ResourceRoad _road;

    public ProcedureLaunch(StartupOptions options, ResourceRoad road)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _road = road ?? throw new ArgumentNullException(nameof(road));
    }

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        StartupAnalytics.ReportFunnel(StartupAnalytics.AppStart);
        GameSettings.Instance.Load();
        var localization = GameEntry.Framework.Localization;
        var settings = GameEntry.Framework.Setting;
        if (localization is not null)
        {
            var system = LanguageOf(GameEnvironment.Current.SystemCulture);
            localization.Language = (int)ChooseLanguage(system, settings?.GetString(LanguageSetting));
            if (!_options.IsEditorResourceMode)
                _currentVariant.Value = VariantOf((LanguageId)localization.Language);
            // The start-up screens speak the chosen language before any table has loaded.
            GameEntry.Framework.BuiltinData.InitDefaultDictionary();
        }
        GameEntry.Framework.BuiltinData.InitBuildInfo();
        _road.UseBuiltinBuildInfo(GameEntry.Framework.BuiltinData.BuildInfo);
        ProcedurePreload.PreloadResources();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        ChangeState<ProcedureSplash>(fsm);
    }

    /// <summary>The stored language when it names one, else the current; English when that is not supported.</summary>
    public static LanguageId ChooseLanguage(LanguageId current, string? stored)
    {
        var language = current;
        if (!string.IsNullOrEmpty(stored) && !int.TryParse(stored, out _)
            && Enum.TryParse<LanguageId>(stored, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed))
            language = parsed;
        return LanguageList.Languages.Contains(language) ? language : LanguageId.English;
    }

    /// <summary>The language of a culture, by its two-letter code; none for a language the game has no name for.</summary>
    public static LanguageId LanguageOf(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "en" => LanguageId.English,
        "th" => LanguageId.Thai,
        "vi" => LanguageId.Vietnamese,
        "ko" => LanguageId.Korean,
        "zh" => culture.Name.Contains("Hant", StringComparison.Ordinal) || culture.Name is "zh-TW" or "zh-HK" or "zh-MO"
            ? LanguageId.ChineseTraditional
            : LanguageId.ChineseSimplified,
        _ => LanguageId.Unspecified,
    };

    /// <summary>
    /// The resource variant of a language. Thai and Vietnamese have their own, so their players
    /// never get another language's resources.
    /// </summary>
    public static string VariantOf(LanguageId language) => language switch
    {
        LanguageId.ChineseTraditional => "zh-tw",
        LanguageId.English => "en-us",
        LanguageId.Korean => "ko-kr",
        LanguageId.Thai => "th-th",
        LanguageId.Vietnamese => "vi-vn",
        _ => "zh-cn",
    };
}
