namespace Swarmfall.Game.Data;

/// <summary>
/// A save file that could not be read: where it was and where it was kept aside; or one that reads
/// but lost its newest changes, which stays where it is.
/// </summary>
public sealed record DamagedSaveReport(string DatabaseName, string Path, string KeptAsPath, string Reason)
{
    /// <summary>False when the file stayed in use and only its newest changes were lost.</summary>
    public bool IsSetAside => !string.Equals(Path, KeptAsPath, StringComparison.Ordinal);

    /// <summary>The text the game shows the player.</summary>
    public string Message =>
        $"Your saved data could not be read, so a new save was started. The old file was kept as \"{System.IO.Path.GetFileName(KeptAsPath)}\".";
}
