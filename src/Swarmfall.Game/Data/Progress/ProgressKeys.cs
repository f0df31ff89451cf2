namespace Swarmfall.Game.Data.Progress;

/// <summary>Stored keys of the player's progress in the user key-value table.</summary>
public static class ProgressKeys
{
    public const string CurrentMission = "DBlmDjQWOxccEh";
    public const string MaxMission = "SajefeMpCGeluRSJ";
    public const string BestTime = "WKoetVbmhREdTnqd";
    public const string LastRunWon = "fgIHKaxFygcoSeSn";
    public const string HighestNormalTalent = "VWAIiYTfRekcbkLa";
    public const string HighestSpecialTalent = "BMhFEKAcDtbdJSuN";
}
