using System.Collections.Concurrent;
using SQLite;
using Swarmfall.Game.Data;
using Swarmfall.Tests;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// First starts of the real program on a disk with little left: each ends, cleanly or with a one-line
/// reason, and once there is room the next start finds nothing damaged.
/// </summary>
public sealed class FullDiskScenarioTests
{
    private const long DiskBytes = 4L * 1024 * 1024;
    // A hang guard, not a speed target: a start ends in seconds, a frozen one never.
    private static readonly TimeSpan _startLimit = TimeSpan.FromSeconds(90);

    // From nothing left to room for everything, thickest where a first start's files are being built:
    // the saves, the server's store and the first writes of a run.
    private static readonly int[] _freeKiB = [4, 48, 128, 192, 240, 272, 304, 352, 416, 480, 576, 704, 896, 1152, 2048];

    [SmallDiskFact]
    public void FirstStart_AtEveryFreeSpace_EndsCleanlyOrWithOneLine_AndLeavesNothingTheNextStartCallsDamaged()
    {
        var faults = new ConcurrentQueue<string>();
        Parallel.ForEach(_freeKiB, new ParallelOptions { MaxDegreeOfParallelism = 4 }, free =>
        {
            if (StartOnAFullDisk(free) is { } fault)
                faults.Enqueue($"{free} KiB free: {fault}");
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.OrderBy(f => int.Parse(f[..f.IndexOf(' ')]))));
    }

    [SmallDiskFact]
    public void DamagedSave_OnADiskWithoutRoomToMendIt_ExitsNamingTheRoom_AndIsMendedOnceThereIsRoom()
    {
        const int rows = 20_000;
        // Made off the disk, then copied onto it with half the save's size left free.
        string made = Directory.CreateTempSubdirectory("swarmfall-full-repair-").FullName;
        Assert.Equal(0, Run(made, 30)?.Code);
        string madeSave = Path.Combine(made, UserDatabaseManager.WorkingName);
        using (var db = new SQLiteConnection(madeSave))
        {
            db.RunInTransaction(() =>
            {
                for (int n = 0; n < rows; n++)
                    db.Execute("insert into KeyValue (Key, Value, Synced) values (?, ?, 0)", $"filler-{n}", new string('v', 130));
            });
            db.ExecuteScalar<string>("pragma journal_mode=DELETE");
        }
        DatabaseDamage.Apply(madeSave, "column name bit flipped", "KeyValue", "Value");
        byte[] damaged = File.ReadAllBytes(madeSave);
        using var disk = SmallDisk.Mount(24L * 1024 * 1024);
        string data = Path.Combine(disk.Root, "data");
        var files = Directory.GetFiles(made);
        disk.FillLeaving(files.Sum(f => new FileInfo(f).Length) + damaged.Length / 2);
        Directory.CreateDirectory(data);
        foreach (string file in files)
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        Directory.Delete(made, recursive: true);
        string save = Path.Combine(data, UserDatabaseManager.WorkingName);

        var (code, stderr) = Run(data, 30) ?? throw new TimeoutException("the start on a full disk never ended");

        // One line that names the room it needs, and the damaged file left as it was for a later start.
        Assert.True(code == 1, $"exit {code}: {stderr}");
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^swarmfall: .*needs about \d+ MiB free", line);
        Assert.Equal(damaged, File.ReadAllBytes(save));
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));

        disk.RemoveFiller();
        Assert.Equal(0, Run(data, 30)?.Code);

        Assert.Single(Directory.GetFiles(data, UserDatabaseManager.WorkingName + ".damaged-*"));
        using var mended = new SQLiteConnection(save, SQLiteOpenFlags.ReadOnly);
        Assert.Equal(rows, mended.ExecuteScalar<int>("select count(*) from KeyValue where Key like 'filler-%' and Value = ?", new string('v', 130)));
    }

    private static string? StartOnAFullDisk(int freeKiB)
    {
        using var disk = SmallDisk.Mount(DiskBytes);
        string data = Path.Combine(disk.Root, "data");
        disk.FillLeaving(freeKiB * 1024L);
        if (Run(data, 600) is not var (code, stderr))
            return "the start never ended";
        string[] reason = stderr.TrimEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (code == 0 ? reason.Length != 0 : reason is not [var line] || !line.StartsWith("swarmfall: ", StringComparison.Ordinal))
            return $"exit {code} with {reason.Length} line(s) on stderr: {string.Join(" | ", reason)}";

        disk.RemoveFiller();
        string log = Path.Combine(data, "swarmfall.log");
        long logBefore = File.Exists(log) ? new FileInfo(log).Length : 0;
        if (Run(data, 120) is not var (again, againErr))
            return "the start with room never ended";
        if (again != 0)
            return $"the start with room exited {again}: {againErr.Trim()}";
        var setAside = Directory.GetFiles(data, "*.damaged-*", SearchOption.AllDirectories);
        if (setAside.Length != 0)
            return $"the start with room set aside {string.Join(", ", setAside.Select(Path.GetFileName))}; first start: exit {code} {stderr.Trim()}";
        string told = File.ReadAllText(log)[(int)Math.Min(logBefore, new FileInfo(log).Length)..];
        return told.Contains("damaged", StringComparison.Ordinal) ? $"the start with room found damage: {told}" : null;
    }

    private static (int Code, string StdErr)? Run(string data, int frames)
    {
        try
        {
            return ProgramRunner.Run(false, _startLimit, "--headless", "--frames", frames.ToString(), "--data-dir", data);
        }
        catch (TimeoutException)
        {
            return null;
        }
    }
}
