using Swarmfall.Engine.Diagnostics;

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

    private readonly string _path;
    private FileStream _file;

    private DataFolderLock(string path, FileStream file)
    {
        _path = path;
        _file = file;
    }

    /// <summary>The folder's lock, or null when another running game holds it.</summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        // OpenOrCreate, never truncate: a refused start must leave the folder as it found it.
        string path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataFolderLock(path, Open(path));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    /// <summary>
    /// Whether this game still holds the folder. The system's lock is on the file, not its name: a lock
    /// file deleted under the running game lets a second game take a new one and play the same saves.
    /// A deleted one is taken again while nothing has made another; false once another game made one,
    /// even if it has ended since: it may have saved over this game's saves.
    /// </summary>
    public bool Holds()
    {
        if (IsAtItsPath())
            return true;
        if (File.Exists(_path))
            return false;
        try
        {
            var again = Open(_path);
            _file.Dispose();
            _file = again;
            Log.For("desktop").Warning($"the lock file {_path} was removed; it is taken again");
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder itself is gone or unwritable: the saves' own checks say so.
            return true;
        }
    }

    public void Dispose() => _file.Dispose();

    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    // Linux names a deleted open file "(deleted)" in its descriptor's link; other systems are not checked.
    private bool IsAtItsPath()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        string? target = new FileInfo($"/proc/self/fd/{_file.SafeFileHandle.DangerousGetHandle()}").LinkTarget;
        return target is null || string.Equals(target, Path.GetFullPath(_path), StringComparison.Ordinal);
    }

    // Windows reports a sharing violation; on Unix the runtime passes flock's EWOULDBLOCK through.
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
}
