namespace Swarmfall.Desktop.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmfall-desktop-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Headless_StopsCleanlyAfterTheAskedFrames()
    {
        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), "--headless", "--frames", "300", "--data-dir", _dir);
        Assert.True(code == 0, stderr);
        Assert.Contains("Shut down after 300 frames", File.ReadAllText(Path.Combine(_dir, "swarmfall.log")));
    }

    [Theory]
    [InlineData(2, "--fast")]
    [InlineData(1, "--headless", "--frames", "1", "--data-dir", "{file}")] // a data folder that is a file
    public void Failure_ExitsNonZero_WithAOneLineMessage(int expectedCode, params string[] args)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), args.Select(a => a.Replace("{file}", file)).ToArray());
        Assert.Equal(expectedCode, code);
        Assert.StartsWith("swarmfall: ", stderr);
        Assert.DoesNotContain("   at ", stderr); // no stack trace on the console
    }

    [Fact]
    public void WindowWithoutADisplay_FailsWithAOneLineMessage()
    {
        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), info =>
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }, "--frames", "1", "--data-dir", _dir);
        Assert.Equal(1, code);
        Assert.StartsWith("swarmfall: No display", stderr);
    }

    [WindowFact]
    public void Window_DrawsTheStartScene_IntoAPortraitScreenshot()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var (code, stderr) = ProgramRunner.Run(!ProgramRunner.HasDisplay, TimeSpan.FromSeconds(60), "--frames", "60", "--data-dir", _dir, "--screenshot", shot);
        Assert.True(code == 0, stderr);
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 4, "the screenshot is one flat colour");
    }

    [WindowFact]
    public void Window_UiDemo_DrawsItsFormOverTheScene()
    {
        var shot = Path.Combine(_dir, "ui.png");
        var (code, stderr) = ProgramRunner.Run(!ProgramRunner.HasDisplay, TimeSpan.FromSeconds(60), "--ui-demo", "--frames", "30", "--data-dir", _dir, "--screenshot", shot);
        Assert.True(code == 0, stderr);
        var png = PngImage.Read(shot);
        // The button's blue sits left of centre, a third of the way down.
        int at = ((340 * png.Width) + 185) * png.Channels;
        Assert.Equal((64, 128, 242), (png.Pixels[at], png.Pixels[at + 1], png.Pixels[at + 2]));
        Assert.True(png.DistinctColours() > 50, "no anti-aliased text in the screenshot");
    }

    [WindowFact]
    public void Window_FormsDemo_MarksThaiInTheLanguageForm()
    {
        var shot = Path.Combine(_dir, "forms.png");
        var (code, stderr) = ProgramRunner.Run(!ProgramRunner.HasDisplay, TimeSpan.FromSeconds(60), "--forms-demo", "Thai", "--frames", "90", "--data-dir", _dir, "--screenshot", shot);
        Assert.True(code == 0, stderr);
        var png = PngImage.Read(shot);
        // The current language's entry, second of three, wears the active colour.
        int at = ((670 * png.Width) + 120) * png.Channels;
        Assert.Equal((42, 157, 143), (png.Pixels[at], png.Pixels[at + 1], png.Pixels[at + 2]));
        Assert.True(png.DistinctColours() > 50, "no anti-aliased text in the screenshot");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }
}
