namespace Swarmfall.Engine.Platform;

/// <summary>Folders of the player's data, readable by the player alone like the files in them.</summary>
public static class PrivateFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Creates the folder and any missing parents with mode 700 on Unix. A folder that exists keeps
    /// its mode: the player may have chosen it.
    /// </summary>
    public static DirectoryInfo Create(string path) =>
        OperatingSystem.IsWindows() ? Directory.CreateDirectory(path) : Directory.CreateDirectory(path, OwnerOnly);
}
