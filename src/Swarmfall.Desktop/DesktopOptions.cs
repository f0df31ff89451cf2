using System.Globalization;

namespace Swarmfall.Desktop;

/// <summary>The program's command line.</summary>
public sealed record DesktopOptions
{
    public bool IsHeadless { get; init; }

    /// <summary>Stop cleanly after this many frames; none runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    public Uri? ServerUrl { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size at opening, in pixels; the frame's own when none.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Shows the UI test form over the start scene.</summary>
    public bool IsUiDemo { get; init; }

    /// <summary>Presses start and agrees to the privacy notice without a player (always so headless).</summary>
    public bool IsAutoStart { get; init; }

    /// <summary>Shows the framework's dialog, language form and a toast in this language (English, Thai, Vietnamese).</summary>
    public string? FormsDemoLanguage { get; init; }

    /// <summary>Shows the battle's views in a scripted fight over the start scene.</summary>
    public bool IsBattleDemo { get; init; }

    /// <summary>Headless only: a scripted player steers the runs and answers their choices (for tests of a real process).</summary>
    public bool IsAutoPlay { get; init; }

    /// <summary>Keeps the informational lines in the log, which a release build leaves out (start-up timings among them).</summary>
    public bool IsVerbose { get; init; }

    public const string Usage = "usage: Swarmfall [--headless] [--frames N] [--data-dir DIR] [--content-dir DIR] [--server URL] [--screenshot FILE] [--window WxH] [--ui-demo] [--forms-demo LANGUAGE] [--battle-demo] [--auto-start] [--autoplay] [--verbose]";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a one-line reason.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            options = arg switch
            {
                "--headless" => options with { IsHeadless = true },
                "--frames" => options with { Frames = ParseFrames(Value(args, ref i)) },
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--content-dir" => options with { ContentDir = Value(args, ref i) },
                "--server" => options with { ServerUrl = ParseServer(Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--window" => options with { WindowSize = ParseWindow(Value(args, ref i)) },
                "--ui-demo" => options with { IsUiDemo = true },
                "--forms-demo" => options with { FormsDemoLanguage = ParseLanguage(Value(args, ref i)) },
                "--auto-start" => options with { IsAutoStart = true },
                "--battle-demo" => options with { IsBattleDemo = true },
                "--autoplay" => options with { IsAutoPlay = true },
                "--verbose" => options with { IsVerbose = true },
                _ => throw new ArgumentException($"unknown option '{arg}'"),
            };
        }
        if (options.IsAutoPlay && !options.IsHeadless)
            throw new ArgumentException("--autoplay plays headless only; add --headless");
        return options;
    }

    private static string ParseLanguage(string text) =>
        text is "English" or "Thai" or "Vietnamese" ? text : throw new ArgumentException($"--forms-demo takes English, Thai or Vietnamese, not '{text}'");

    /// <summary>The data folder: --data-dir, else $XDG_DATA_HOME/swarmfall, else ~/.local/share/swarmfall.</summary>
    public string ResolveDataDir(Func<string, string?> getEnvironment)
    {
        if (!string.IsNullOrEmpty(DataDir))
            return Path.GetFullPath(DataDir);
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "swarmfall");
        var home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "swarmfall");
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"option '{args[i]}' needs a value");
        return args[++i];
    }

    private static int ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"--frames wants a positive whole number, not '{text}'");

    private static (int, int) ParseWindow(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) && width is >= MinWindowSide and <= MaxWindowSide
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) && height is >= MinWindowSide and <= MaxWindowSide
            ? (width, height)
            : throw new ArgumentException($"--window wants WIDTHxHEIGHT between {MinWindowSide} and {MaxWindowSide} pixels, not '{text}'");
    }

    private const int MinWindowSide = 120;
    private const int MaxWindowSide = 8192;

    private static Uri ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : throw new ArgumentException($"--server wants an http or https address, not '{text}'");
}
