/*
 * Checks the command line in two steps: Parse turns arguments into options or throws, and
 * ResolveDataDir picks the save folder from those options and the environment. The environment is
 * passed in as a lookup function, so the cases run on a dictionary and the machine's own variables
 * play no part.
 */
namespace Swarmfall.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Parse_ReadsEveryOption()
    {
        // --autoplay is accepted here because --headless comes with it; alone it is among the
        // rejected cases below.
        var o = DesktopOptions.Parse(["--headless", "--frames", "300", "--data-dir", "d", "--content-dir", "c", "--server", "http://127.0.0.1:5000/", "--screenshot", "s.png", "--window", "1600x700", "--ui-demo", "--autoplay", "--verbose"]);
        Assert.True(o.IsHeadless);
        Assert.Equal(300, o.Frames);
        Assert.Equal("d", o.DataDir);
        Assert.Equal("c", o.ContentDir);
        Assert.Equal(new Uri("http://127.0.0.1:5000/"), o.ServerUrl);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal((1600, 700), o.WindowSize);
        Assert.True(o.IsUiDemo);
        Assert.True(o.IsAutoPlay);
        Assert.True(o.IsVerbose);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--server", "file:///etc/passwd")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--window", "1600")]
    [InlineData("--window", "1600x0")]
    [InlineData("--window", "-5x700")]
    [InlineData("--window", "99999x700")]
    [InlineData("--fast")]
    [InlineData("--autoplay")] // a scripted player has no place in a window a person plays
    public void Parse_RejectsBadArguments(params string[] args)
    {
        // Assert.Throws wants exactly ArgumentException: a FormatException from "ten", or even a
        // derived ArgumentOutOfRangeException, would fail the case.
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
    }

    [Theory]
    [InlineData("/x/data", "/xdg", "/home/u", "/x/data")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/swarmfall")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/swarmfall")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/swarmfall")] // a relative XDG path is ignored
    public void DataDir_FollowsTheCommandLineThenXdgThenHome(string? dataDir, string xdg, string home, string expected)
    {
        var o = new DesktopOptions { DataDir = dataDir };
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // GetValueOrDefault answers null for a name the dictionary lacks, as an unset variable
        // would, instead of throwing.
        Assert.Equal(expected, o.ResolveDataDir(k => env.GetValueOrDefault(k)));
    }
}
