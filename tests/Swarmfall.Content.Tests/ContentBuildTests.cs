/*
 * Runs the table build against temporary folders and checks when it rebuilds, how it reports a bad
 * source, and that masking a compiled table can be undone with the same key. The first two tests
 * make their own root and delete it in a finally block, so a failed assertion leaves nothing
 * behind. RepositoryRoot is internal because other test classes also use it to find the real
 * content folder.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tests;

public sealed class ContentBuildTests
{
    [Fact]
    public void Run_BuildsTheGameContent_ThenSkipsUntilASourceChanges()
    {
        string root = Directory.CreateTempSubdirectory("swarmfall-content-").FullName;
        try
        {
            string src = Path.Combine(root, "content");
            // Only the tables are copied, so "tables" is the one step name the runs below may
            // return.
            CopyDirectory(Path.Combine(RepositoryRoot(), "content", "tables"), Path.Combine(src, "tables"));
            var context = new ContentContext(src, Path.Combine(root, "out"), TextWriter.Null);

            Assert.Equal(["tables"], ContentBuild.Run(context));
            Assert.All(TableRegistry.Tables, t => Assert.True(File.Exists(Path.Combine(context.OutDir, t.Address)), t.Name));
            Assert.Empty(ContentBuild.Run(context));

            // Setting the times avoids waiting on the clock: outputs go back an hour and one
            // source ten minutes, which leaves that source newer than what was built from it.
            foreach (string output in Directory.EnumerateFiles(context.OutDir))
                File.SetLastWriteTimeUtc(output, DateTime.UtcNow.AddHours(-1));
            File.SetLastWriteTimeUtc(Path.Combine(src, "tables", "ItemTable.json"), DateTime.UtcNow.AddMinutes(-10));
            Assert.Equal(["tables"], ContentBuild.Run(context));

            // A missing output must trigger a rebuild by itself, with no source touched.
            File.Delete(Path.Combine(context.OutDir, TableRegistry.Tables[0].Address));
            Assert.Equal(["tables"], ContentBuild.Run(context));

            File.Delete(Path.Combine(src, "tables", "SceneTable.json")); // nothing newer, but the table must empty
            Assert.Equal(["tables"], ContentBuild.Run(context));
            Assert.Empty(ContentBuild.Run(context));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Main_ReportsSourceFaultsWithAnExitCode()
    {
        string root = Directory.CreateTempSubdirectory("swarmfall-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "tables"));
            File.WriteAllText(Path.Combine(root, "tables", "ItemTable.json"), """[{ "Id": 1, "Nope": 2 }]""");
            var error = new StringWriter();
            // Console.Error is shared by the whole process, so it is put back in a finally block
            // even if Main throws.
            var previous = Console.Error;
            Console.SetError(error);
            int code;
            try
            {
                code = Program.Main(["--src", root, "--out", Path.Combine(root, "out")]);
            }
            finally
            {
                Console.SetError(previous);
            }

            Assert.Equal(1, code);
            Assert.Contains("ItemTable: row 0 (Id 1): unknown column \"Nope\"", error.ToString());
            // The faulty table must leave no output behind, or a later run could take it for a
            // finished build.
            Assert.False(File.Exists(Path.Combine(root, "out", TableRegistry.ByName("ItemTable")!.Address)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void BuiltFiles_AreMaskedWithTheGameKey()
    {
        var (schema, bytes) = Swarmfall.Content.Tables.TablesStep.Compile(Path.Combine(RepositoryRoot(), "content", "tables"))[0];
        // Masking a clone keeps the plain bytes intact for the comparison, whatever Apply does to
        // the array it is given.
        byte[] masked = TableMask.Apply((byte[])bytes.Clone(), ConfigDatabase.MaskKey);

        Assert.NotEqual(bytes, masked);
        // Applying the same key a second time must give back a buffer that the verifier accepts
        // for this schema.
        Assert.True(TableVerifier.Verify(new Google.FlatBuffers.ByteBuffer(TableMask.Apply(masked, ConfigDatabase.MaskKey)), schema));
    }

    internal static string RepositoryRoot()
    {
        // Walks up from the folder of the test binaries to the first one holding the solution
        // file, so the tests don't depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swarmfall.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root");
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Takes the files directly inside the folder and leaves subfolders out; File.Copy throws
        // if the target already exists.
        foreach (string file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
