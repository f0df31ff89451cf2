using System.Text.Json;
using Swarmfall.Content.Sounds;

namespace Swarmfall.Content.Tests.Sounds;

public sealed class SoundsStepTests
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swarmfall.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root");
    }

    [Fact]
    public void Run_WritesAPlayableWavForEverySoundOfTheTable()
    {
        string root = Directory.CreateTempSubdirectory("swarmfall-sounds-").FullName;
        try
        {
            var context = new ContentContext(Path.Combine(RepositoryRoot(), "content"), root, TextWriter.Null);
            var step = new SoundsStep();
            step.Run(context);
            Assert.True(step.IsUpToDate(context));

            using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(context.SourceDir, "tables", "SoundTable.json")));
            foreach (var row in table.RootElement.EnumerateArray())
            {
                byte[] wav = File.ReadAllBytes(SoundsStep.OutPath(context, row.GetProperty("AssetName").GetString()!));
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
                Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
                Assert.True(wav.Length > 44 + 100, "the clip holds samples");
                Assert.Contains(wav.Skip(44), b => b != 0);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void BadRecipe_FailsNamingTheSound()
    {
        string root = Directory.CreateTempSubdirectory("swarmfall-sounds-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sounds"));
            File.WriteAllText(Path.Combine(root, "sounds", "sounds.json"), """{ "beep": { "wave": "saw", "notes": [440], "noteSeconds": 0.1, "gain": 1 } }""");
            var context = new ContentContext(root, Path.Combine(root, "out"), TextWriter.Null);
            var e = Assert.Throws<ContentBuildException>(() => new SoundsStep().Run(context));
            Assert.Contains("\"beep\"", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
