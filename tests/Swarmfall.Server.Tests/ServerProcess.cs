using System.Diagnostics;

namespace Swarmfall.Server.Tests;

/// <summary>The server run alone as its own process, as an operator starts it; optionally under a file descriptor limit.</summary>
public sealed class ServerProcess : IDisposable
{
    private static readonly TimeSpan _deadline = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly List<string> _stdout = [];
    private readonly Task<string> _stderr;
    private readonly TaskCompletionSource<string?> _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(Process process)
    {
        _process = process;
        _stderr = process.StandardError.ReadToEndAsync();
        _ = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lock (_stdout)
                    _stdout.Add(line);
                const string listening = "listening on ";
                if (line.Contains(listening, StringComparison.Ordinal))
                    _listening.TrySetResult(line[(line.IndexOf(listening, StringComparison.Ordinal) + listening.Length)..].Split(',')[0].Trim());
            }
            _listening.TrySetResult(null);
        });
    }

    /// <param name="openFiles">The process's file descriptor limit, soft and hard; the test runner's when null.</param>
    public static ServerProcess Start(string dataDir, int? openFiles = null, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Swarmfall.Server.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(openFiles == null ? dotnet : "bash")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        if (openFiles is { } limit)
        {
            foreach (string arg in (string[])["-c", $"ulimit -n {limit} && exec \"$0\" \"$@\"", dotnet])
                info.ArgumentList.Add(arg);
        }
        foreach (string arg in (string[])[dll, "--data-dir", dataDir, "--urls", "http://127.0.0.1:0", .. args])
            info.ArgumentList.Add(arg);
        return new ServerProcess(Process.Start(info)!);
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The origin it listens on; fails the test when it ends first.</summary>
    public string WaitUntilListening()
    {
        var listening = _listening.Task;
        Assert.True(listening.Wait(_deadline), "the server alone never listened");
        return listening.Result ?? throw new Xunit.Sdk.XunitException("the server alone ended before it listened: " + StdErr());
    }

    /// <summary>The exit code once it ended on its own.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(_deadline))
            Assert.Fail("the server alone did not end");
        return _process.ExitCode;
    }

    public List<string> StdOut()
    {
        lock (_stdout)
            return [.. _stdout];
    }

    /// <summary>Everything on stderr; waits for the stream to close, so only after the process ended.</summary>
    public string StdErr() => _stderr.Wait(_deadline) ? _stderr.Result : "";

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
