namespace Swarmfall.Game.Core.Procedures;

/// <summary>Language ids of the localization component, as the device reports them.</summary>
public enum GameLanguage
{
    Unspecified = 0,
    English = 10,
    Korean = 23,
    Thai = 36,
    Vietnamese = 39,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
}
