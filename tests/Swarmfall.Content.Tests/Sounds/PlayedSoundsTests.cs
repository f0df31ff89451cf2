/*
 * Collects the sound ids the game can ask for and follows each one through the sound table to
 * something that synthesizes it. PlayedIds gathers ids from constants in the game's assembly, from
 * a method that maps box quality to a sound, and from table columns; each id carries a label
 * saying who plays it, for the failure message. The theory then looks up the row and its clip. A
 * separate test bounds the length of the music tracks.
 */
using System.Reflection;
using System.Text.Json;
using Swarmfall.Content.Sounds;

namespace Swarmfall.Content.Tests.Sounds;

/// <summary>Every sound the game asks for by id has a row, and every row's clip is synthesized.</summary>
public sealed class PlayedSoundsTests
{
    private static readonly string _content = Path.Combine(ContentBuildTests.RepositoryRoot(), "content");

    public static TheoryData<string, int> PlayedIds()
    {
        var data = new TheoryData<string, int>();
        // The ids the code passes: constants named for a sound or a music.
        foreach (var type in typeof(Game.UI.SoundManager).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                // Only const int fields are picked up, of any visibility, and only by the end of
                // their name. A static readonly id, or one named otherwise, is not covered here.
                if (field.IsLiteral && field.FieldType == typeof(int) && (field.Name.EndsWith("SoundId", StringComparison.Ordinal) || field.Name.EndsWith("Sound", StringComparison.Ordinal) || field.Name.EndsWith("MusicId", StringComparison.Ordinal)))
                    data.Add($"{type.Name}.{field.Name}", (int)field.GetRawConstantValue()!);
            }
        }
        for (int quality = 1; quality <= 6; quality++)
            data.Add($"BoxDetailLogic.QualitySound({quality})", Game.Meta.EquipmentPage.BoxDetailLogic.QualitySound(quality));
        // The ids the tables name: weapons' shots, bullets' hits, pickups, scenes' music.
        foreach (var (table, column) in new[] { ("SkillTable", "FireSoundId"), ("BulletConfigTable", "ValueB"), ("BattleItemTable", "SoundId"), ("SceneTable", "MusicId") })
        {
            foreach (var row in Rows(table))
            {
                // A missing column or a 0 means the row plays nothing, so it adds no case.
                if (row.TryGetProperty(column, out var id) && id.GetInt32() != 0)
                    data.Add($"{table} {row.GetProperty("Id").GetInt32()}.{column}", id.GetInt32());
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayedIds))]
    public void PlayedId_HasARowWhoseClipIsSynthesized(string playedBy, int soundId)
    {
        // ToDictionary throws on a repeated key, so two sound rows with the same id also fail this
        // test.
        var rows = Rows("SoundTable").ToDictionary(r => r.GetProperty("Id").GetInt32(), r => r.GetProperty("AssetName").GetString());
        Assert.True(rows.TryGetValue(soundId, out string? asset), $"{playedBy} plays sound {soundId}, which the sound table lacks");
        var recipes = SoundsStep.ReadRecipes(Path.Combine(_content, "sounds", "sounds.json"));
        var scores = SoundsStep.ReadScores(Path.Combine(_content, "sounds", "music.json"));
        // A clip may come from either source: a sound effect from the recipes or a track from the
        // scores.
        Assert.True(recipes.ContainsKey(asset!) || scores.ContainsKey(asset!), $"{playedBy} plays \"{asset}\", which nothing synthesizes");
    }

    [Fact]
    public void Tracks_LoopBetweenTwentyAndFortySeconds()
    {
        // Both limits are allowed. At 120 beats a minute and four beats a bar, that means 10 to 20
        // bars.
        foreach (var (name, score) in SoundsStep.ReadScores(Path.Combine(_content, "sounds", "music.json")))
            Assert.True(score.Seconds is >= 20 and <= 40, $"{name} lasts {score.Seconds:0.0} s");
    }

    private static IEnumerable<JsonElement> Rows(string table)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_content, "tables", table + ".json")));
        // Cloning and listing the rows here lets them outlive the document, which is disposed on
        // return.
        return doc.RootElement.EnumerateArray().Select(r => r.Clone()).ToList();
    }
}
