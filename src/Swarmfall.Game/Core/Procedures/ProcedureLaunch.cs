using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>Settles the language and the resource variant, starts the preloads, then shows the splash.</summary>
public sealed class ProcedureLaunch : GameProcedureBase
{
    public const string LanguageSetting = "Setting.Language";

    /// <summary>The languages the game ships texts for, in order.</summary>
    public static readonly GameLanguage[] SupportedLanguages = [GameLanguage.English, GameLanguage.Thai, GameLanguage.Vietnamese];

    /// <summary>The resource variant chosen at launch; none in editor resource mode.</summary>
    public static string? CurrentVariant { get; private set; }

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        StartupAnalytics.ReportFunnel(StartupAnalytics.AppStart);
        GameSettings.Instance.Load();
        var localization = FrameworkComponents.Get<LocalizationComponent>();
        var settings = FrameworkComponents.Get<SettingComponent>();
        if (localization is not null)
        {
            localization.Language = (int)ChooseLanguage((GameLanguage)localization.Language, settings?.GetString(LanguageSetting));
            if (!StartupOptions.IsEditorResourceMode)
                CurrentVariant = VariantOf((GameLanguage)localization.Language);
        }
        ProcedurePreload.PreloadResources();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        ChangeState<ProcedureSplash>(fsm);
    }

    /// <summary>The stored language when it names one, else the current; English when that is not supported.</summary>
    public static GameLanguage ChooseLanguage(GameLanguage current, string? stored)
    {
        var language = current;
        if (!string.IsNullOrEmpty(stored) && Enum.TryParse<GameLanguage>(stored, ignoreCase: false, out var parsed)
            && Enum.IsDefined(parsed) && !int.TryParse(stored, out _))
            language = parsed;
        return Array.IndexOf(SupportedLanguages, language) >= 0 ? language : GameLanguage.English;
    }

    /// <summary>
    /// The resource variant of a language. Thai and Vietnamese have their own, so their players
    /// never get another language's resources.
    /// </summary>
    public static string VariantOf(GameLanguage language) => language switch
    {
        GameLanguage.ChineseTraditional => "zh-tw",
        GameLanguage.English => "en-us",
        GameLanguage.Korean => "ko-kr",
        GameLanguage.Thai => "th-th",
        GameLanguage.Vietnamese => "vi-vn",
        _ => "zh-cn",
    };

    internal static void ResetStatics() => CurrentVariant = null;
}
