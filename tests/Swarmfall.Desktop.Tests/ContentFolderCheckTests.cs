using System.Runtime.InteropServices;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Desktop.Tests;

/// <summary>What the program checks of a content folder before it starts: every table the game reads, as a file it can read whole.</summary>
public sealed partial class ContentFolderCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("swarmfall-content-").FullName;

    public ContentFolderCheckTests()
    {
        // The built tables, linked rather than copied: the check reads only their sizes and the manifest.
        foreach (string line in File.ReadAllLines(ManifestOf(GameDriver.ContentPath)))
        {
            string address = line.Split(' ')[0];
            File.CreateSymbolicLink(Path.Combine(_dir, address), Path.Combine(GameDriver.ContentPath, address));
        }
        File.Copy(ManifestOf(GameDriver.ContentPath), ManifestOf(_dir));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> Tables() => [.. TableRegistry.Tables.Select(static t => t.Name)];

    [Fact]
    public void TheBuiltContent_PassesTheCheck() => Assert.Null(FolderConfigSource.ProblemOf(_dir));

    // Regression: a folder and manifest missing a table started and played with it empty.
    [Theory]
    [MemberData(nameof(Tables))]
    public void AFolderMissingATable_IsRefused_NamingIt(string table)
    {
        string address = TableRegistry.Tables.Single(t => t.Name == table).Address;
        File.Delete(Path.Combine(_dir, address));
        File.WriteAllLines(ManifestOf(_dir), File.ReadAllLines(ManifestOf(_dir)).Where(l => !l.StartsWith(address + " ", StringComparison.Ordinal)));

        Assert.Contains("lacks the table " + table, FolderConfigSource.ProblemOf(_dir));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("the zero device")]
    [InlineData("an empty file")]
    public void ATableOrManifestThatIsNoRegularFile_IsRefused_BeforeAnythingReadsIt(string what)
    {
        string table = Path.Combine(_dir, TableRegistry.Tables[3].Address);
        Replace(table, what);
        Assert.Contains($"{TableRegistry.Tables[3].Name} ({table}) is empty or not a regular file", FolderConfigSource.ProblemOf(_dir));
        // The read itself refuses too, rather than block on a pipe or fill memory from a device.
        var source = new FolderConfigSource(_dir);
        Assert.Throws<InvalidDataException>(() => source.Read(TableRegistry.Tables[3].Address));

        Replace(ManifestOf(_dir), what);
        Assert.Contains("is empty or not a regular file", FolderConfigSource.ProblemOf(_dir));
    }

    private static void Replace(string path, string what)
    {
        File.Delete(path);
        switch (what)
        {
            case "a pipe":
                Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));
                break;
            case "the zero device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }
    }

    private static string ManifestOf(string dir) => Path.Combine(dir, TableManifest.FileName);

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
