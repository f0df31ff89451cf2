/*
 * Checks that a save survives its process being killed in the middle of writing. RunAndKill starts
 * this test assembly as a child that writes numbered groups of rows and prints each committed
 * index, then kills it and returns the last index read. The test reopens the folder and compares
 * the stored rows with that index.
 */
using System.Diagnostics;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

public class KilledWriterTests
{
    [Fact]
    public void ProcessKilledMidStream_LeavesEveryCommittedWriteAndNoHalfOfOne()
    {
        string folder = SaveFixture.NewFolder();
        int reported = RunAndKill(folder, killAfter: 300);

        using var save = new SaveFixture(folder);
        Assert.Empty(save.Damaged);
        var rows = SevenIntRecordLoader.LoadAll(save.Worker);
        Assert.True(rows.Ok);
        var writes = rows.Value.GroupBy(r => r.ItemId).OrderBy(g => g.Key).ToList();
        int last = writes[^1].Key;

        // The child may commit once more before the kill takes effect, so the save can be ahead of
        // the report but must not be behind it.
        Assert.True(last >= reported, $"write {reported} was reported committed but only {last} is stored");
        Assert.Equal(Enumerable.Range(0, last + 1), writes.Select(g => g.Key));
        // Every index before the last is whole; the last holds its first transaction whole and then its rows in queue order.
        Assert.All(writes[..^1], g => Assert.Equal(WriteLoopChild.Counts, g.OrderBy(r => r.Id).Select(r => r.Count)));
        var lastCounts = writes[^1].OrderBy(r => r.Id).Select(r => r.Count).ToList();
        Assert.True(lastCounts.Count >= 2 && WriteLoopChild.Counts.Take(lastCounts.Count).SequenceEqual(lastCounts),
            $"the last write holds the rows {string.Join(",", lastCounts)}");
        Assert.Equal(last, save.Store.GetInt(WriteLoopChild.LastKey, -1));
        // Disposed by hand so that the save is closed before its folder is deleted.
        save.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>Starts the writer, SIGKILLs it once it reported killAfter commits, returns the last index it reported.</summary>
    private static int RunAndKill(string folder, int killAfter)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in (string[])["exec", typeof(WriteLoopChild).Assembly.Location, "write-loop", folder])
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        int last = -1;
        // Read on another task so the wait below can time out. Lines still buffered after the kill
        // are read too, so last ends at the highest index printed.
        var read = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                last = int.Parse(line);
                if (last >= killAfter && !child.HasExited)
                    child.Kill();
            }
        });
        bool ended = read.Wait(TimeSpan.FromSeconds(60)) && child.WaitForExit(10_000);
        if (!ended)
            child.Kill();
        // The message is built even when the check passes, and ReadToEnd waits for the stream to
        // close, so the child must be dead by now.
        Assert.True(ended, "writer did not finish: " + child.StandardError.ReadToEnd());
        Assert.True(last >= killAfter, "writer stopped early: " + child.StandardError.ReadToEnd());
        return last;
    }
}
