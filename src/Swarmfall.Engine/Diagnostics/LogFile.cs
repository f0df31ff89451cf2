namespace Swarmfall.Engine.Diagnostics;

/// <summary>The program's log file: appended across starts, the old part set aside once it grows large.</summary>
public static class LogFile
{
    /// <summary>Size past which the next start moves the log to "NAME.1" and begins a new one.</summary>
    public const long RotateAtBytes = 4L * 1024 * 1024;

    /// <summary>Opens the log for appending, rotating it first when it has grown past the limit.</summary>
    public static StreamWriter OpenAppending(string path, long rotateAtBytes = RotateAtBytes) =>
        new(OpenStream(path, rotateAtBytes, bufferSize: 4096));

    /// <summary>As <see cref="OpenAppending"/>, the bare file; with no buffer each write goes straight to it.</summary>
    public static FileStream OpenStream(string path, long rotateAtBytes, int bufferSize)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length >= rotateAtBytes)
            File.Move(path, path + ".1", overwrite: true);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }
}
