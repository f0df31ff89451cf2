namespace Swarmfall.Game.Data;

/// <summary>
/// A save file that could not be read whole: where it was and where it was kept aside, and whether
/// what still read was copied into the new file; or one that reads but lost its newest changes,
/// which stays where it is. A repair that kept every row and value is reported too, with
/// <see cref="IsLossless"/>: the file was changed, and the damaged one is kept aside.
/// </summary>
public sealed record DamagedSaveReport(string DatabaseName, string Path, string KeptAsPath, string Reason, bool IsRepaired = false, bool IsLossless = false)
{
    /// <summary>True when a fresh file replaced it; false when it stayed in use or was repaired, with only some changes lost.</summary>
    public bool IsSetAside => !IsRepaired && !string.Equals(Path, KeptAsPath, StringComparison.Ordinal);

    /// <summary>The text the game shows the player.</summary>
    public string Message => IsLossless
        ? $"Your saved data was damaged and has been mended; nothing was lost. The damaged file was kept as \"{System.IO.Path.GetFileName(KeptAsPath)}\"."
        : IsRepaired
        ? $"Your saved data was damaged; what could be read was kept, some recent changes may be missing. The old file was kept as \"{System.IO.Path.GetFileName(KeptAsPath)}\"."
        : $"Your saved data could not be read, so a new save was started. The old file was kept as \"{System.IO.Path.GetFileName(KeptAsPath)}\".";
}
