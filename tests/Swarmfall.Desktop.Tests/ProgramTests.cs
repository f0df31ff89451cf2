/*
 * Runs the built game as a separate process and judges it from outside, by exit code, stderr, the
 * files it leaves in its data folder and the screenshots it writes. Most tests prepare a folder
 * under a unique temp path, start the program through ProgramRunner with a frame limit and a
 * timeout, then read the results once the process has ended. The headless tests cover a clean run
 * and refused starts, where a failure must give one prefixed line on stderr. The window tests run
 * under xvfb-run when DISPLAY is unset and check chosen pixels of the saved image. Dispose removes
 * the folder, so nothing carries over between test cases.
 */
namespace Swarmfall.Desktop.Tests;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: the folder is not created here, because the first test checks the
    /// permissions of a folder the program made itself. xUnit builds a new instance for each test
    /// case, so each case gets its own Guid and its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmfall-desktop-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Headless_StopsCleanlyAfterTheAskedFrames()
    {
        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), "--headless", "--frames", "300", "--data-dir", _dir);
        Assert.True(code == 0, stderr);
        // The number in the log line must match the value given to --frames, so an early end that
        // still exits 0 fails here.
        Assert.Contains("Shut down after 300 frames", File.ReadAllText(Path.Combine(_dir, "swarmfall.log")));
        // The embedded server and the game share a pair made for this installation, and the login went through with it.
        Assert.DoesNotContain(Swarmfall.Game.Core.Crypto.CipherSettings.DefaultClientSecret,
            File.ReadAllText(Path.Combine(_dir, "server", Swarmfall.Game.Net.ClientCredentials.FileName)));
        Assert.Contains("\"kind\":\"login\"", File.ReadAllText(Path.Combine(_dir, "analytics.jsonl")));
        // The folder the program made holds the saves and the log: the player's alone.
        if (!OperatingSystem.IsWindows())
        {
            // Read, write and execute for the owner and nothing for group or others, which is mode
            // 700. The comparison is exact, so one extra bit for the group fails it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_dir));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(_dir, "server")));
        }
    }

    [Theory]
    [InlineData(2, "--fast")]
    [InlineData(1, "--headless", "--frames", "1", "--data-dir", "{file}")] // a data folder that is a file
    public void Failure_ExitsNonZero_WithAOneLineMessage(int expectedCode, params string[] args)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        // Attribute arguments must be constants, so the case carries the marker {file} and the
        // real path is put in here. Arguments without the marker, such as --fast, pass through
        // unchanged.
        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), args.Select(a => a.Replace("{file}", file)).ToArray());
        Assert.Equal(expectedCode, code);
        Assert.StartsWith("swarmfall: ", stderr);
        Assert.DoesNotContain("   at ", stderr); // no stack trace on the console
    }

    // Regression: each of these said "The file '…' already exists." instead of what is wrong.
    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("a loop of links", "is a link that leads nowhere")]
    [InlineData("a link to a file", "leads to the file")]
    [InlineData("a link to nothing", "which does not exist")]
    public void ADataFolderThatCannotBeOne_IsRefused_SayingWhy(string what, string why)
    {
        Directory.CreateDirectory(_dir);
        string data = Path.Combine(_dir, "data");
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        switch (what)
        {
            case "a file":
                File.WriteAllText(data, "");
                break;
            case "a loop of links":
                // A link can be made before its target exists. Here data points to other, and the
                // next line points other back to data, so following either one never reaches a
                // folder.
                Directory.CreateSymbolicLink(data, Path.Combine(_dir, "other"));
                Directory.CreateSymbolicLink(Path.Combine(_dir, "other"), data);
                break;
            case "a link to a file":
                File.CreateSymbolicLink(data, file);
                break;
            default:
                Directory.CreateSymbolicLink(data, Path.Combine(_dir, "gone"));
                break;
        }

        // ProblemOf is asked in the test's own process first, to pin the wording for this case.
        // The program must then print that same text after its prefix, so the two checks together
        // tie the console message to the expected reason.
        Assert.Contains(why, DataFolder.ProblemOf(data));
        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), "--headless", "--frames", "1", "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Equal($"swarmfall: {DataFolder.ProblemOf(data)}", stderr.Trim());
    }

    [Fact]
    public void Headless_WhenItsServerCannotStart_ExitsOneWithOneLine_AndKeepsTheSaves()
    {
        // The server starts while the game does: a store it cannot open still ends the program, after the game's saves were made.
        Directory.CreateDirectory(Path.Combine(_dir, "server", Swarmfall.Server.Store.ServerStore.FileName));

        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), "--headless", "--frames", "300", "--data-dir", _dir);

        Assert.Equal(1, code);
        // The line break that ends the message would give an empty last entry in the split.
        // Dropping empty entries leaves one element for one printed line, while a stack trace or a
        // second message gives more and fails.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("swarmfall: ", line);
        Assert.Contains(Swarmfall.Server.Store.ServerStore.FileName, line);
        Assert.DoesNotContain("Shut down after 300 frames", File.ReadAllText(Path.Combine(_dir, "swarmfall.log")));
        // The saves are opened only after the process has ended, so the test does not share them
        // with a running game. An empty Damaged list shows that the failed start left them
        // readable.
        using var saves = Swarmfall.Game.Data.SaveDatabases.Open(_dir);
        Assert.Empty(saves.Damaged);
    }

    [Theory]
    [InlineData("9d07e0e08a", "SoundTable")] // preloaded
    [InlineData("70d529695c", "MissionTable")] // loaded with the rest
    public void Headless_WithADamagedTable_ExitsOneWithOneLineNamingIt(string address, string table)
    {
        string content = Path.Combine(_dir, "content");
        // The damage is done to a copy, because the build output's content folder is shared with
        // the other tests that start the program.
        TestFolders.Copy(Path.Combine(Path.GetDirectoryName(ProgramRunner.ProgramPath)!, "content"), content);
        string path = Path.Combine(content, address);
        byte[] bytes = File.ReadAllBytes(path);
        // Flips one bit of the middle byte and leaves the length alone, so only a check of the
        // contents can notice it. XOR with a non-zero mask changes whatever value is there: 0x41
        // becomes 0x51, and 0x51 becomes 0x41.
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(path, bytes);

        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(60),
            "--headless", "--frames", "600", "--data-dir", Path.Combine(_dir, "data"), "--content-dir", content);

        Assert.Equal(1, code);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("swarmfall: ", line);
        Assert.Contains(table, line);
    }

    [Theory]
    [InlineData("an empty folder")]
    [InlineData("a missing path")]
    [InlineData("a regular file")]
    public void Headless_WithAWrongContentFolder_ExitsOneWithOneLine_InsteadOfRunningWithoutTables(string wrong)
    {
        string content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(_dir);
        // The missing path matches neither branch, so nothing is created at content and the
        // program is handed a path that does not exist.
        if (wrong == "an empty folder")
            Directory.CreateDirectory(content);
        else if (wrong == "a regular file")
            File.WriteAllText(content, "");

        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30),
            "--headless", "--frames", "300", "--data-dir", Path.Combine(_dir, "data"), "--content-dir", content);

        AssertStartupFailed(code, stderr, "the content folder " + content);
    }

    [Fact]
    public void Headless_WithATableMissingFromTheFolderAndItsManifest_ExitsOneWithOneLineNamingIt()
    {
        // Content whose manifest agrees that it has no scene table: the game would run on with the table empty.
        string content = Path.Combine(_dir, "content");
        TestFolders.Copy(GameDriver.ContentPath, content);
        // The table's file name is looked up by its type, so the test follows along if the name
        // changes.
        string scenes = Swarmfall.Game.Config.ConfigDatabase.NameByType[typeof(Swarmfall.Game.Config.Tables.SceneTable)];
        File.Delete(Path.Combine(content, scenes));
        string manifest = Path.Combine(content, Swarmfall.Game.Config.TableManifest.FileName);
        // The space after the name makes the match cover the whole first field, so an entry whose
        // longer name merely begins the same way is kept. ReadAllLines has read and closed the
        // manifest before WriteAllLines opens it again; a lazy read would still hold the file.
        File.WriteAllLines(manifest, File.ReadAllLines(manifest).Where(line => !line.StartsWith(scenes + " ", StringComparison.Ordinal)));

        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(60),
            "--headless", "--frames", "600", "--data-dir", Path.Combine(_dir, "data"), "--content-dir", content);

        AssertStartupFailed(code, stderr, "lacks the table SceneTable");
    }

    // One line on the console, and the same reason in the log.
    private void AssertStartupFailed(int code, string stderr, string reason)
    {
        // Assert.True is used instead of Assert.Equal so that a wrong exit code is reported
        // together with what the program printed.
        Assert.True(code == 1, $"exit {code}; stderr: {stderr}");
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("swarmfall: ", line);
        Assert.Contains(reason, line);
        // The range cuts the 11 characters of the prefix, and the rest must appear in the log word
        // for word. The log is looked for under _dir/data, so a test that uses this helper has to
        // pass that folder as --data-dir.
        Assert.Contains(line["swarmfall: ".Length..], File.ReadAllText(Path.Combine(_dir, "data", "swarmfall.log")));
    }

    [Fact]
    public void WindowWithoutADisplay_FailsWithAOneLineMessage()
    {
        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), info =>
        {
            // Changes only the child's environment, not the test process's. Both variables go, so
            // the program finds neither an X nor a Wayland display, and the false passed above
            // keeps xvfb-run from supplying one.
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
    public void AWideWindow_StillDrawsTheWholePortraitFrame()
    {
        var shot = Path.Combine(_dir, "wide.png");
        // The window is wider than it is tall, yet the screenshot must keep the portrait size
        // checked below, so its size cannot simply be taken from the window.
        var (code, stderr) = ProgramRunner.Run(!ProgramRunner.HasDisplay, TimeSpan.FromSeconds(60), "--window", "1600x700", "--frames", "30", "--data-dir", _dir, "--screenshot", shot);
        Assert.True(code == 0, stderr);
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The loading form's start button, low in the frame, is there: the bottom was not cut off.
        var (r, g, b) = Pixel(png, 150, 780);
        Assert.True(g > r && g > b, $"no green start button but ({r}, {g}, {b})");
    }

    [WindowFact]
    public void Window_UiDemo_DrawsItsFormOverTheScene()
    {
        var shot = Path.Combine(_dir, "ui.png");
        var (code, stderr) = ProgramRunner.Run(!ProgramRunner.HasDisplay, TimeSpan.FromSeconds(60), "--ui-demo", "--frames", "30", "--data-dir", _dir, "--screenshot", shot);
        Assert.True(code == 0, stderr);
        var png = PngImage.Read(shot);
        // The button's blue, under the skin's top-lit shade, sits left of centre a third of the way down.
        int at = ((340 * png.Width) + 185) * png.Channels;
        // The offset picks x 185, y 340. In a frame 540 wide that is pixel 340 * 540 + 185 =
        // 183785, times the bytes per pixel.
        Assert.Equal((60, 121, 232), (png.Pixels[at], png.Pixels[at + 1], png.Pixels[at + 2]));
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
        // Reads x 120, y 670, compared exactly because nothing is expected to dim the form at this
        // point.
        Assert.Equal((42, 157, 143), (png.Pixels[at], png.Pixels[at + 1], png.Pixels[at + 2]));
        Assert.True(png.DistinctColours() > 50, "no anti-aliased text in the screenshot");
    }

    [WindowFact]
    public void Window_ShowsTheStartButton_ThenAReturningPlayerGetsTheMainForm()
    {
        var first = Path.Combine(_dir, "first.png");
        var (code, stderr) = ProgramRunner.Run(!ProgramRunner.HasDisplay, TimeSpan.FromSeconds(60), "--frames", "30", "--data-dir", _dir, "--screenshot", first);
        Assert.True(code == 0, stderr);
        // The loading form's start button; on a slow machine the privacy notice may already dim it.
        var (r, g, b) = Pixel(PngImage.Read(first), 150, 780);
        Assert.True(g > r && g > b, $"no green start button but ({r}, {g}, {b})");

        // A headless start plays the first run, so the next start is a returning player's; the game
        // stopped in the middle of that run, so the main form offers to continue it.
        (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(60), "--headless", "--frames", "400", "--data-dir", _dir);
        Assert.True(code == 0, stderr);
        var main = Path.Combine(_dir, "main.png");
        (code, stderr) = ProgramRunner.Run(!ProgramRunner.HasDisplay, TimeSpan.FromSeconds(60), "--auto-start", "--frames", "360", "--data-dir", _dir, "--screenshot", main);
        Assert.True(code == 0, stderr);
        var shot = PngImage.Read(main);
        Assert.Equal((40, 148, 137), Pixel(shot, 430, 520)); // the resume offer's continue button, skinned
        var (dr, dg, db) = Pixel(shot, 145, 720); // the main form's start button, dimmed under the offer
        // The dimming changes the exact shade, so only green's lead over red and blue is checked,
        // unlike the continue button above, which must match exactly.
        Assert.True(dg > dr && dg > db, $"no green start button under the offer but ({dr}, {dg}, {db})");
        Assert.Contains("Main form open", File.ReadAllText(Path.Combine(_dir, "swarmfall.log")));
    }

    private static (int, int, int) Pixel(PngImage png, int x, int y)
    {
        // Pixels lie row by row from the top, with Channels bytes each. For (150, 780) in a frame
        // 540 wide the pixel number is 780 * 540 + 150 = 421350. x must stay below Width, or the
        // index lands in a later row and reads the wrong pixel without an error.
        int at = ((y * png.Width) + x) * png.Channels;
        return (png.Pixels[at], png.Pixels[at + 1], png.Pixels[at + 2]);
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that fails early may not have
        // made one.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }
}
