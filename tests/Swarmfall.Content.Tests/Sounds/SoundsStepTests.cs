/*
 * Runs the sound build step on real and on broken sources. The good run reads the repository's own
 * content directory, writes into a fresh temp directory, then opens the clip of each
 * SoundTable.json row to check its WAV header and samples. The bad runs write a small source
 * folder of their own and expect a ContentBuildException whose message names the culprit. Both
 * delete their temp directory in a finally block, so it goes on a failed assert too.
 */
using System.Text.Json;
using Swarmfall.Content.Sounds;

namespace Swarmfall.Content.Tests.Sounds;

public sealed class SoundsStepTests
{
    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' directory to the first parent that holds the solution
        // file; Parent is null above the drive root, which ends the loop and leads to the throw.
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
                // RIFF stores at byte 4 the size of what follows the first 8 bytes: a 1044-byte
                // file must say 1036.
                Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
                Assert.True(wav.Length > 44 + 100, "the clip holds samples");
                // Samples start after 44 header bytes; one non-zero byte among them passes.
                Assert.Contains(wav.Skip(44), b => b != 0);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("sounds.json", """{ "beep": { "layers": [{ "wave": "buzz", "from": 440, "gate": 0.1 }] } }""", "\"beep\"")]
    [InlineData("sounds.json", """{ "beep": { "layers": [] } }""", "\"beep\"")]
    [InlineData("sounds.json", """{ "beep": { "layers": [{ "wave": "sine", "gate": 0 }] } }""", "\"beep\"")]
    [InlineData("sounds.json", """{ "beep": { "layers": [{ "wave": "sine", "sustain": 2 }] } }""", "\"beep\"")]
    [InlineData("sounds.json", """[1, 2]""", "sounds.json")]
    [InlineData("music.json", """{ "theme": { "bpm": 0 } }""", "\"theme\"")]
    [InlineData("music.json", """{ "theme": { "parts": [{ "instrument": { "wave": "sine" }, "notes": "C4 X9" }] } }""", "X9")]
    [InlineData("music.json", """{ "theme": { "drums": [{ "instrument": { "wave": "bell" }, "pattern": "x..." }] } }""", "\"theme\"")]
    public void BadSource_FailsNamingTheSoundOrTrack(string file, string json, string named)
    {
        string root = Directory.CreateTempSubdirectory("swarmfall-sounds-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sounds"));
            File.WriteAllText(Path.Combine(root, "sounds", "sounds.json"), """{ "ok": { "layers": [{ "wave": "sine" }] } }""");
            // For sounds.json this overwrites the good source above; for music.json the good one
            // stays beside it, leaving the track as the part under test.
            File.WriteAllText(Path.Combine(root, "sounds", file), json);
            var context = new ContentContext(root, Path.Combine(root, "out"), TextWriter.Null);
            var e = Assert.Throws<ContentBuildException>(() => new SoundsStep().Run(context));
            Assert.Contains(named, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
