using System.Diagnostics;

namespace Swarmfall.Desktop.Tests;

/// <summary>Starts the built program as its own process.</summary>
public static class ProgramRunner
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool CanOpenWindow => HasDisplay || XvfbRun is not null;

    public const string NoDisplayReason = "No display: DISPLAY is unset and xvfb-run is not installed (apt-get install xvfb xauth).";

    /// <summary>Why a test that signals the running program cannot run here, or null.</summary>
    public static string? SignalSkipReason(bool needsWindow) =>
        !OperatingSystem.IsLinux() ? "Signals the program through kill and /proc, which only Linux has here."
        : needsWindow && !CanOpenWindow ? NoDisplayReason
        : null;

    /// <summary>Swarmfall.dll from the desktop project's own build output.</summary>
    public static string ProgramPath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // tests/Swarmfall.Desktop.Tests/bin/<Configuration>/<framework>/
            string framework = dir.Name;
            string configuration = dir.Parent!.Name;
            var root = dir;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Swarmfall.slnx")))
                root = root.Parent;
            if (root is null)
                throw new InvalidOperationException($"No Swarmfall.slnx above {AppContext.BaseDirectory}.");
            var path = Path.Combine(root.FullName, "src", "Swarmfall.Desktop", "bin", configuration, framework, "Swarmfall.dll");
            return File.Exists(path) ? path : Path.Combine(AppContext.BaseDirectory, "Swarmfall.dll");
        }
    }

    public static (int ExitCode, string StdErr) Run(bool underXvfb, TimeSpan timeout, params string[] args) =>
        Run(underXvfb, timeout, null, args);

    public static (int ExitCode, string StdErr) Run(bool underXvfb, TimeSpan timeout, Action<ProcessStartInfo>? configure, params string[] args)
    {
        var info = StartInfo(underXvfb, false, args);
        configure?.Invoke(info);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Swarmfall {string.Join(' ', args)} did not stop within {timeout}.");
        }
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>
    /// The program's command line, under xvfb-run when asked. With <paramref name="defaultSignals"/>
    /// Ctrl+C and SIGQUIT are set back to their defaults, as a terminal leaves them: a test run
    /// started in the background would otherwise hand the program those two signals ignored.
    /// </summary>
    public static ProcessStartInfo StartInfo(bool underXvfb, bool defaultSignals, params string[] args)
    {
        var info = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var command = new List<string>();
        if (underXvfb)
            command.AddRange([XvfbRun!, "-a", "-s", "-screen 0 1280x1024x24"]);
        if (defaultSignals && DefaultSignalsEnv is { } env)
            command.AddRange([env, "--default-signal=INT,QUIT,HUP"]);
        command.AddRange(["dotnet", ProgramPath, .. args]);
        info.FileName = command[0];
        foreach (var a in command.Skip(1))
            info.ArgumentList.Add(a);
        return info;
    }

    // GNU env resets signal dispositions; elsewhere the program starts with what the tests have.
    // A background shell leaves INT and QUIT ignored, and nohup HUP: the game keeps what it inherits.
    private static string? DefaultSignalsEnv { get; } = OperatingSystem.IsLinux() ? FindOnPath("env") : null;

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0)
                continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
