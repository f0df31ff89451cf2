/*
 * Tests the rig build step in two settings: a tiny rig written to a temporary folder, where parts
 * can be removed or broken, and the repository's real content. TinyContent prepares the first
 * setting and returns the context that the step or the whole build then runs on. The repository
 * tests read the real sources but write to the temporary folder. The last test builds nothing and
 * only compares ids between tables. xUnit creates a new instance for each test case, so each has
 * its own root, which Dispose deletes.
 */
using System.Text.Json;
using Swarmfall.Content.Rigs;
using Swarmfall.Engine.Animation.Skeletal;

namespace Swarmfall.Content.Tests.Rigs;

public sealed class RigsStepTests : IDisposable
{
    /// <summary>
    /// The %ARM% mark is filled in by TinyContent. With "arm" the second slot names Spine/tiny/arm,
    /// which has a drawing; with "claw" it names one that does not exist.
    /// </summary>
    private const string TinyRig = """
        {
          "name": "tiny",
          "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "y": 10 } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "body" }, { "name": "arm", "bone": "arm", "attachment": "arm" } ],
          "skin": {
            "body": { "body": { "sprite": "Spine/tiny/body", "width": 10, "height": 10 } },
            "arm": { "arm": { "sprite": "Spine/tiny/%ARM%", "width": 4, "height": 4 } }
          },
          "animations": { "idle": { "bones": { "arm": { "rotate": [ { "time": 0 }, { "time": 1, "angle": 10 } ] } } } }
        }
        """;

    /// <summary>
    /// Created with the instance and removed in Dispose, so cases can't see each other's output and
    /// a failed one still cleans up.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("swarmfall-rigs-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries to the folder with the solution file, and throws if it
        // reaches the drive root without finding it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swarmfall.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root");
    }

    /// <summary>
    /// Writes a content tree with one rig and the drawings body.svg and arm.svg. The drawings are
    /// the same whatever armPart says, so any name but "arm" makes a rig with a missing part. The
    /// output folder lies beside the sources, not inside them.
    /// </summary>
    private ContentContext TinyContent(string armPart)
    {
        string src = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(src, "spine", "Boss"));
        Directory.CreateDirectory(Path.Combine(src, "art", "Spine", "tiny"));
        File.WriteAllText(Path.Combine(src, "spine", "Boss", "tiny.json"), TinyRig.Replace("%ARM%", armPart));
        const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8"/></svg>""";
        foreach (string part in new[] { "body", "arm" })
            File.WriteAllText(Path.Combine(src, "art", "Spine", "tiny", part + ".svg"), Square);
        // Every art build needs the picture drawn where another failed.
        Directory.CreateDirectory(Path.Combine(src, "art", "UI"));
        File.WriteAllText(Path.Combine(src, "art", "UI", "fallback.svg"), Square);
        return new ContentContext(src, Path.Combine(_root, "out"), TextWriter.Null);
    }

    [Fact]
    public void Run_CopiesARigUnderItsFolder_ThenIsUpToDateUntilAPartGoes()
    {
        var context = TinyContent("arm");
        var step = new RigsStep();
        // Nothing has been built yet, so the missing output alone must make the step stale.
        Assert.False(step.IsUpToDate(context));

        step.Run(context);

        // The rig's subfolder, Boss, is kept below the output folder. Reading the file back shows
        // that the result still parses as a skeleton, not just that a file exists.
        string built = Path.Combine(context.OutDir, "Assets", "GameMain", "Spine", "Boss", "tiny.json");
        Assert.Equal("tiny", SkeletonJson.ReadFile(built).Name);
        Assert.True(step.IsUpToDate(context));
        // Deleting a part leaves no source newer than the output, so a check of times alone would
        // miss it. The step must notice the absence, and running it must then fail because the rig
        // still names the part.
        File.Delete(Path.Combine(context.SourceDir, "art", "Spine", "tiny", "arm.svg"));
        Assert.False(step.IsUpToDate(context));
        Assert.Throws<ContentBuildException>(() => step.Run(context));
    }

    [Fact]
    public void RigNamingAMissingPart_FailsTheBuildNamingTheRigAndThePart()
    {
        var context = TinyContent("claw");

        // This goes through the whole build instead of the step alone, so it also shows that the
        // step's error comes out of ContentBuild.Run as the only one.
        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(context));

        string error = Assert.Single(ex.Errors);
        // The message must let an author find the fault without searching: the rig's file, the
        // sprite name as written in it, and the path where the drawing was expected.
        Assert.Contains(Path.Combine("spine", "Boss", "tiny.json"), error);
        Assert.Contains("\"Spine/tiny/claw\"", error);
        Assert.Contains(Path.Combine("art", "Spine", "tiny", "claw.svg"), error);
        // A rig that fails must not reach the output, where the game could load it with a hole in
        // it.
        Assert.False(File.Exists(Path.Combine(context.OutDir, "Assets", "GameMain", "Spine", "Boss", "tiny.json")));
    }

    /// <summary>
    /// The cases break the rig at successive depths: text that doesn't parse, an object without
    /// bones, and one that has bones but nothing to play. Each must be reported for its own reason.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], ", "not valid JSON")]
    [InlineData("{ \"slots\": [] }", "needs a non-empty \"bones\" array")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ] }", "has no animations")]
    public void BrokenRig_FailsTheBuildNamingTheFile(string json, string expected)
    {
        var context = TinyContent("arm");
        string file = Path.Combine(context.SourceDir, "spine", "Boss", "tiny.json");
        // Overwrites the good rig, so the drawings around it stay valid and the rig's text is the
        // only thing that can fail.
        File.WriteAllText(file, json);

        var ex = Assert.Throws<ContentBuildException>(() => new RigsStep().Run(context));

        string error = Assert.Single(ex.Errors);
        // The error must open with the full path of the source file, which tells rigs apart when
        // many are built.
        Assert.StartsWith(file, error);
        Assert.Contains(expected, error);
    }

    // Each body the tables name must load, with the animations its view and states play.
    [Theory]
    [InlineData("Hero/hero_1601.json", "idle walk attack hit dead death")]
    [InlineData("Hero/hero_1602.json", "idle walk attack hit dead death")]
    [InlineData("Hero/hero_1603.json", "idle walk attack hit dead death")]
    [InlineData("Hero/hero_1604.json", "idle walk attack hit dead death")]
    [InlineData("Hero/hero_1605.json", "idle walk attack hit dead death")]
    [InlineData("Boss/boss_bear.json", "idle walk attack hit dead death bianshen bz_idle bz_walk bz_attack bz_hit bz_dead")]
    [InlineData("Boss/boss_golem.json", "idle walk attack hit dead death")]
    [InlineData("Boss/boss_slime.json", "idle walk attack hit dead death")]
    [InlineData("Boss/boss_bat.json", "idle walk attack hit dead death")]
    public void RepositoryRigs_BuildWithTheAnimationsTheGamePlays(string rig, string animations)
    {
        var context = new ContentContext(Path.Combine(RepositoryRoot(), "content"), Path.Combine(_root, "out"), TextWriter.Null);
        // The step builds all the repository's rigs for each case, so one broken rig fails every
        // row of this theory, not only its own.
        new RigsStep().Run(context);

        var data = SkeletonJson.ReadFile(Path.Combine(context.OutDir, "Assets", "GameMain", "Spine", rig));

        // Each listed name must be found, but a rig may hold further animations. One added to a
        // rig is therefore not checked until it is also listed above.
        Assert.All(animations.Split(' '), name => Assert.NotNull(data.FindAnimation(name)));
        // One rig draws from one folder of parts, so its bodies share an atlas page.
        Assert.Single(data.Attachments.Select(a => a.Sprite[..a.Sprite.LastIndexOf('/')]).Distinct());
    }

    [Fact]
    public void EveryRigOfTheAssetTable_IsBuilt()
    {
        var context = new ContentContext(Path.Combine(RepositoryRoot(), "content"), Path.Combine(_root, "out"), TextWriter.Null);
        new RigsStep().Run(context);

        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(context.SourceDir, "tables", "AssetPathTable.json")));
        // The slash after the folder name keeps out a sibling folder whose name merely starts the
        // same way.
        var rigs = table.RootElement.EnumerateArray().Select(r => r.GetProperty("Path").GetString()!)
            .Where(p => p.StartsWith(RigsStep.OutFolder + "/", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so a change of path format that matched no row would
        // otherwise go unnoticed.
        Assert.NotEmpty(rigs);
        Assert.All(rigs, path => Assert.True(File.Exists(Path.Combine(context.OutDir, path)), path));
    }

    // Heroes and bosses move in rigs; the horde and elites are frame bodies, cheaper by the thousand.
    [Fact]
    public void EveryHeroAndBoss_WearsARigOfTheAssetTable()
    {
        string tables = Path.Combine(RepositoryRoot(), "content", "tables");
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(tables, "AssetPathTable.json")));
        // Ids of the assets that are rigs. An entity pointing at an existing asset of another sort
        // therefore still fails below.
        var rigIds = assets.RootElement.EnumerateArray()
            .Where(r => r.GetProperty("Path").GetString()!.StartsWith(RigsStep.OutFolder + "/", StringComparison.Ordinal))
            .Select(r => r.GetProperty("Id").GetInt32()).ToHashSet();
        using var entities = JsonDocument.Parse(File.ReadAllText(Path.Combine(tables, "EntityConfigTable.json")));
        using var heroes = JsonDocument.Parse(File.ReadAllText(Path.Combine(tables, "HeroTable.json")));

        // A missing column reads as 0, so a row that names no model fails the lookup with its id
        // in the message, unless 0 is itself a rig's id.
        static int Of(JsonElement row, string column) => row.TryGetProperty(column, out var v) ? v.GetInt32() : 0;
        // Kind 0 is the hero's own row, 3 a boss.
        var rigged = entities.RootElement.EnumerateArray().Where(r => Of(r, "Kind") is 0 or 3).ToList();
        Assert.NotEmpty(rigged);
        Assert.All(rigged, r => Assert.True(rigIds.Contains(Of(r, "ModelAssetId")), $"entity {Of(r, "Id")} names rig {Of(r, "ModelAssetId")}"));
        // Hero rows are not filtered: each one needs a rig in its own column, apart from the
        // entity row checked above.
        Assert.All(heroes.RootElement.EnumerateArray(), r => Assert.True(rigIds.Contains(Of(r, "GameFigureResId")), $"hero {Of(r, "Id")}"));
    }
}
