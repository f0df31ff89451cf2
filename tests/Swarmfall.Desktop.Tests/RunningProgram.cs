using System.Diagnostics;

namespace Swarmfall.Desktop.Tests;

/// <summary>The built program left running as its own process, for tests that signal it (Linux).</summary>
public sealed class RunningProgram : IDisposable
{
    private static readonly TimeSpan _poll = TimeSpan.FromMilliseconds(20);

    private readonly Process _process;
    private readonly Task<string> _stderr;
    private readonly string _dataDir;

    private RunningProgram(Process process, string dataDir, bool underXvfb)
    {
        _process = process;
        _dataDir = dataDir;
        _stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        // Under xvfb-run the game is a grandchild; GNU env execs it in its own place.
        GamePid = underXvfb ? FindGame() : process.Id;
    }

    /// <summary>The game's own process: the one signals go to.</summary>
    public int GamePid { get; }

    public string LogPath => Path.Combine(_dataDir, "swarmfall.log");

    public static RunningProgram Start(bool underXvfb, string dataDir, params string[] args) =>
        new(Process.Start(ProgramRunner.StartInfo(underXvfb, true, ["--data-dir", dataDir, .. args]))!, dataDir, underXvfb);

    /// <summary>Sends a signal by name ("TERM", "INT", "KILL", "STOP", "CONT") to the game.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + name, GamePid.ToString()]))!;
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new InvalidOperationException($"kill -{name} {GamePid} failed");
    }

    /// <summary>Waits until the game's log holds the text; throws when the game ends or the time runs out first.</summary>
    public void WaitForLog(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!(File.Exists(LogPath) && ReadShared(LogPath).Contains(text)))
        {
            if (HasEnded(GamePid) || clock.Elapsed > timeout)
                throw new TimeoutException($"the game never logged \"{text}\"; stderr: {StdErrSoFar()}");
            Thread.Sleep(_poll);
        }
    }

    /// <summary>True when the game's process ended within the time (the launcher may still be tidying up).</summary>
    public bool WaitForGameToEnd(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!HasEnded(GamePid))
        {
            if (clock.Elapsed > timeout)
                return false;
            Thread.Sleep(_poll);
        }
        return true;
    }

    /// <summary>The exit code of what was started; xvfb-run passes the game's on.</summary>
    public (int ExitCode, string StdErr) WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            throw new TimeoutException($"the program did not end within {timeout}");
        return (_process.ExitCode, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private string StdErrSoFar() => _stderr.IsCompleted ? _stderr.Result : "(still open)";

    private int FindGame()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int pid))
                    continue;
                string[] argv;
                try
                {
                    argv = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                }
                catch (IOException)
                {
                    continue; // ended while we looked
                }
                catch (UnauthorizedAccessException)
                {
                    continue;
                }
                if (Path.GetFileName(argv[0]) == "dotnet" && argv.Contains(ProgramRunner.ProgramPath) && argv.Contains(_dataDir))
                    return pid;
            }
            if (_process.HasExited)
                break;
            Thread.Sleep(_poll);
        }
        throw new InvalidOperationException($"the game's process never showed; stderr: {StdErrSoFar()}");
    }

    // A zombie has ended; only its parent has not yet collected it.
    private static bool HasEnded(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..].StartsWith('Z');
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
