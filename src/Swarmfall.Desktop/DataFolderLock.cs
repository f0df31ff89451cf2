namespace Swarmfall.Desktop;

/// <summary>
/// Keeps one running game per data folder. Two games on one folder would each hold their own
/// copy of the player's data and overwrite what the other saved. The lock is the system's file
/// lock, which ends with the process however it ends, so a crash leaves no stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "swarmfall.lock";

    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The folder's lock, or null when another running game holds it.</summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        // OpenOrCreate, never truncate: a refused start must leave the folder as it found it.
        string path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    // Windows reports a sharing violation; on Unix the runtime passes flock's EWOULDBLOCK through.
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
}
