/*
 * Checks the Unix permissions of data folders: a folder that gets created is open to its owner
 * alone, while one that already exists keeps its mode. One test goes through starting a host with
 * a data path, the other calls PrivateFolder.Create directly.
 */
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Tests.Platform;

public sealed class PrivateFolderTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const UnixFileMode Mode700 = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode Mode755 = Mode700 | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// Only a path, unique to each test instance; nothing is created here, so the code under test
    /// has to make the folder itself.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "swarmfall-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void NewDataFolder_OfTheHost_IsTheOwnersAlone()
    {
        var data = Path.Combine(_root, "share", "swarmfall");
        // Constructing the host is what creates the folder, so the body stays empty.
        using (new TestHost(data))
        {
        }

        Assert.True(Directory.Exists(data));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(Mode700, File.GetUnixFileMode(data));
    }

    [Fact]
    public void FolderThatExists_KeepsTheModeThePlayerGaveIt()
    {
        if (OperatingSystem.IsWindows())
            return;
        Directory.CreateDirectory(_root, Mode755);

        PrivateFolder.Create(_root);
        // The new folder gets the owner-only mode even though the parent around it is open to
        // others.
        PrivateFolder.Create(Path.Combine(_root, "server"));

        Assert.Equal(Mode755, File.GetUnixFileMode(_root));
        Assert.Equal(Mode700, File.GetUnixFileMode(Path.Combine(_root, "server")));
    }
}
