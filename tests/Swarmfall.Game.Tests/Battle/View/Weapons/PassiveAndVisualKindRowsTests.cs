using System.Text.Json;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

/// <summary>
/// The skill table and the weapon kinds agree: every kind a row names is built, every kind that is built
/// reaches a player as a run skill or a hero's star weapon, and every firing line evolves at its top.
/// </summary>
public sealed class PassiveAndVisualKindRowsTests
{
    // Kind numbers the kind switch may know; the table's kinds all lie within.
    private const int LowestKind = -1;
    private const int HighestKind = 99;

    // The revolver's top level puts a second gun in the other hand instead of evolving.
    private const int SecondWeaponKind = 29;

    private static readonly int[] _handKinds = [SecondWeaponKind, 7, 34];

    [Fact]
    public void EveryKindASkillRowNames_HasAClass()
    {
        var missing = Rows().Where(r => WeaponManager.CreateKind(r.Kind) is null).Select(r => $"{r.Id}: kind {r.Kind}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryPassiveKind_HasARunSkillRow()
    {
        var offered = Rows().Where(r => r.GroupKey > 0).Select(r => r.Kind).ToHashSet();
        var passives = Enumerable.Range(LowestKind, HighestKind - LowestKind + 1).Where(WeaponManager.IsPassiveKind).ToList();

        Assert.NotEmpty(passives);
        var unoffered = passives.Concat(_handKinds).Where(k => !offered.Contains(k)).ToList();
        Assert.Empty(unoffered);
    }

    [Fact]
    public void EveryKindTheManagerBuilds_IsARunSkill_OrWornByAStarOrABody()
    {
        var rows = Rows();
        var offered = rows.Where(r => r.GroupKey > 0).Select(r => r.Kind).ToHashSet();
        var worn = WornWeaponIds();
        var granted = rows.Where(r => worn.Contains(r.Id)).Select(r => r.Kind).ToHashSet();
        var built = Enumerable.Range(LowestKind, HighestKind - LowestKind + 1).Where(k => WeaponManager.CreateKind(k) is not null).ToList();

        var unmet = built.Where(k => !offered.Contains(k) && !granted.Contains(k)).Select(k => $"kind {k}").ToList();
        Assert.Empty(unmet);
    }

    [Fact]
    public void EveryFiringLine_HasFiveLevelsAndAnEvolution()
    {
        var faults = new List<string>();
        foreach (var line in Rows().Where(r => r.GroupKey > 0 && !WeaponManager.IsPassiveKind(r.Kind) && r.Kind != SecondWeaponKind).GroupBy(r => r.GroupKey).Where(l => l.Any(r => r.Level == 1)))
        {
            int levels = line.Count(r => r.Level == 1);
            int evolved = line.Count(r => r.Level == 2);
            if (levels != 5 || evolved == 0)
                faults.Add($"line {line.Key}: {levels} levels, {evolved} evolved");
        }
        Assert.Empty(faults);
    }

    // The skill ids the hero star rows grant and the entity rows' bodies fire.
    private static HashSet<int> WornWeaponIds()
    {
        var ids = new HashSet<int>();
        using var bodies = Table("EntityConfigTable");
        foreach (var body in bodies.RootElement.EnumerateArray())
        {
            if (body.TryGetProperty("SkillIds", out var skills))
                ids.UnionWith(skills.EnumerateArray().Select(static s => s.GetInt32()));
        }
        using var doc = Table("HeroStarTable");
        foreach (var star in doc.RootElement.EnumerateArray())
        {
            string json = star.TryGetProperty("WeaponParam", out var p) ? p.GetString() ?? "" : "";
            if (json.Length == 0)
                continue;
            using var param = JsonDocument.Parse(json);
            if (param.RootElement.TryGetProperty("WeaponSkillId", out var id))
                ids.Add(id.GetInt32());
        }
        return ids;
    }

    private static JsonDocument Table(string name) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", name + ".json")));

    private static List<(int Id, int GroupKey, int Kind, int Level)> Rows()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "SkillTable.json")));
        return doc.RootElement.EnumerateArray()
            .Select(r => (r.GetProperty("Id").GetInt32(), r.TryGetProperty("GroupKey", out var g) ? g.GetInt32() : 0, r.GetProperty("BehaviourType").GetInt32(),
                r.TryGetProperty("Kind", out var k) ? k.GetInt32() : 1))
            .ToList();
    }
}
