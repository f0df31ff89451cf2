namespace Swarmfall.Game.Data;

/// <summary>A save file that could not be read: where it was and where it was kept aside.</summary>
public sealed record DamagedSaveReport(string DatabaseName, string Path, string KeptAsPath, string Reason)
{
    /// <summary>The text the game shows the player.</summary>
    public string Message =>
        $"Your saved data could not be read, so a new save was started. The old file was kept as \"{System.IO.Path.GetFileName(KeptAsPath)}\".";
}
