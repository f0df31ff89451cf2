using System.Globalization;
using System.Text.Json;
using Swarmfall.Content.Art;

namespace Swarmfall.Content.Tests.Art;

/// <summary>Every creature row of the entity table finds the frames its body plays in the art sources.</summary>
public sealed class EntityBodyArtTests
{
    private const int HeroKind = 0;
    private const int BossKind = 3;

    private static string ArtDir => Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "art");

    public static TheoryData<int> CreatureRows()
    {
        var data = new TheoryData<int>();
        foreach (var row in Rows())
        {
            // The hero's body is a rig of its own, not a frame sheet.
            if (row.GetProperty("Kind").GetInt32() != HeroKind)
                data.Add(row.GetProperty("Id").GetInt32());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CreatureRows))]
    public void CreatureRow_HasEveryWalkAndDeathFrame_AndItsHitPicture_AtItsKindsSize(int id)
    {
        var row = Rows().Single(r => r.GetProperty("Id").GetInt32() == id);
        // A row that wears another's body plays that row's frames.
        int body = row.TryGetProperty("BodyId", out var worn) && worn.GetInt32() != 0 ? worn.GetInt32() : id;
        var names = new List<string> { $"{body}_hit" };
        foreach (int frame in Range(row, "ShaderParamA", "ShaderParamB").Concat(Range(row, "DeathShaderParamA", "DeathShaderParamB")))
            names.Add(string.Create(CultureInfo.InvariantCulture, $"{body}_{frame:00}"));

        var missing = names.Where(n => !File.Exists(Path.Combine(ArtDir, "Entity", n + ".svg"))).ToList();
        Assert.True(missing.Count == 0, $"row {id} lacks Entity/{string.Join(", Entity/", missing)}");

        // A boss is drawn several times the size of a plain body: a small source would blur.
        int least = row.GetProperty("Kind").GetInt32() == BossKind ? 256 : 128;
        foreach (string name in names)
        {
            var source = ArtSource.Read(ArtDir, Path.Combine(ArtDir, "Entity", name + ".svg"));
            Assert.True(source.Width >= least && source.Height >= least, $"Entity/{name} is {source.Width} x {source.Height}, under {least}");
        }
    }

    private static IEnumerable<int> Range(JsonElement row, string from, string to)
    {
        int a = row.TryGetProperty(from, out var f) ? f.GetInt32() : 0;
        int b = row.TryGetProperty(to, out var t) ? t.GetInt32() : 0;
        return Enumerable.Range(Math.Min(a, b), Math.Abs(b - a) + 1);
    }

    private static JsonElement[] Rows()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "tables", "EntityConfigTable.json")));
        return doc.RootElement.EnumerateArray().Select(r => r.Clone()).ToArray();
    }
}
