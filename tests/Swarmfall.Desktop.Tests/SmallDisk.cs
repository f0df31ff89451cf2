using System.Diagnostics;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A small file system of its own (tmpfs, Linux, root) that a filler file fills to a chosen free
/// space; unmounted on dispose, whatever the test did.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    private SmallDisk(string root) => Root = root;

    public string Root { get; }

    /// <summary>Why no small disk can be mounted here, or null; found once, by mounting one.</summary>
    public static string? SkipReason => _skipReason.Value;

    private static readonly Lazy<string?> _skipReason = new(() =>
    {
        if (!OperatingSystem.IsLinux())
            return "Mounts a tmpfs, which only Linux has here.";
        if (!Environment.IsPrivilegedProcess)
            return "Mounts a tmpfs, which needs root.";
        try
        {
            Mount(64 * 1024).Dispose();
            return null;
        }
        catch (InvalidOperationException e)
        {
            return "Cannot mount a tmpfs here: " + e.Message;
        }
    });

    public static SmallDisk Mount(long bytes)
    {
        string root = Directory.CreateTempSubdirectory("swarmfall-disk-").FullName;
        var (code, error) = Command("mount", "-t", "tmpfs", "-o", $"size={bytes / 1024}k", "tmpfs", root);
        if (code != 0)
        {
            Directory.Delete(root);
            throw new InvalidOperationException($"mount exited {code}: {error.Trim()}");
        }
        return new SmallDisk(root);
    }

    public long FreeBytes => new DriveInfo(Root).AvailableFreeSpace;

    /// <summary>Empties the disk, then fills it until about this much is left.</summary>
    public void FillLeaving(long freeBytes)
    {
        foreach (string entry in Directory.GetFileSystemEntries(Root))
        {
            if (Directory.Exists(entry))
                Directory.Delete(entry, recursive: true);
            else
                File.Delete(entry);
        }
        long fill = FreeBytes - freeBytes;
        if (fill <= 0)
            return;
        // Written, not sized: tmpfs gives a file its pages only when they are written.
        using var filler = new FileStream(Path.Combine(Root, FillerName), FileMode.CreateNew);
        var block = new byte[64 * 1024];
        Array.Fill(block, (byte)0x5A);
        for (long left = fill; left > 0; left -= block.Length)
            filler.Write(block, 0, (int)Math.Min(block.Length, left));
    }

    /// <summary>Makes room again, as a player who cleared some space.</summary>
    public void RemoveFiller() => File.Delete(Path.Combine(Root, FillerName));

    public void Dispose()
    {
        // A lazy unmount as the fallback: a process killed a moment ago may still hold a file open.
        if (Command("umount", Root).Code != 0)
            Command("umount", "-l", Root);
        Directory.Delete(Root);
    }

    private static (int Code, string Error) Command(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        string error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }
}
