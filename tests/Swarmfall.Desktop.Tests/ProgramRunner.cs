using System.Diagnostics;

namespace Swarmfall.Desktop.Tests;

/// <summary>Starts the built program as its own process.</summary>
public static class ProgramRunner
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool CanOpenWindow => HasDisplay || XvfbRun is not null;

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

    public static (int ExitCode, string StdErr) Run(bool underXvfb, TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (underXvfb)
        {
            info.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
                info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
        }
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args)
            info.ArgumentList.Add(a);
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
