using Swarmfall.Game.Data;

namespace Swarmfall.Server.Store;

/// <summary>
/// One server per data folder: two on one store each see the other's writes as "database is
/// locked" under load. The system's file lock ends with the process however it ends, so a crash
/// leaves nothing stale; the file stays between starts, as the game's own lock file does.
/// </summary>
public sealed class ServerFolderLock : IDisposable
{
    public const string FileName = "server.lock";

    private readonly FileStream _file;
    private readonly bool _isNew;

    private ServerFolderLock(FileStream file, bool isNew)
    {
        _file = file;
        _isNew = isNew;
    }

    public string Path => _file.Name;

    /// <summary>The folder's lock; a <see cref="SaveFolderException"/> naming the folder when another server holds it.</summary>
    public static ServerFolderLock Take(string dataDir)
    {
        string path = System.IO.Path.Combine(dataDir, FileName);
        bool isNew = !File.Exists(path);
        try
        {
            // FileShare.None takes an exclusive flock on Unix and a sharing lock on Windows.
            return new ServerFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), isNew);
        }
        catch (IOException e) when (IsHeld(e))
        {
            throw new SaveFolderException(dataDir, $"another server is running on this folder (it holds {FileName})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(dataDir, $"its {FileName} cannot be opened: {e.Message}", e);
        }
    }

    /// <summary>Lets go after a start that failed: a lock file this start made is removed first, so the folder is left as it was found.</summary>
    public void Abandon()
    {
        if (_isNew)
            File.Delete(Path);
        Dispose();
    }

    public void Dispose() => _file.Dispose();

    // Unix passes flock's EWOULDBLOCK (11 on Linux, 35 on the BSDs) through; Windows says sharing or lock violation.
    private static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is 0x20 or 0x21 && OperatingSystem.IsWindows()
        || e.HResult == (OperatingSystem.IsLinux() ? 11 : 35) && !OperatingSystem.IsWindows();
}
