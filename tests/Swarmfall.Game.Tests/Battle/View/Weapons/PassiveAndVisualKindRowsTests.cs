using System.Text.Json;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

/// <summary>The skill table and the weapon kinds agree: every kind a row names is built, and every passive, second-weapon and visual kind has a row.</summary>
public sealed class PassiveAndVisualKindRowsTests
{
    // Kind numbers the kind switch may know; the table's kinds all lie within.
    private const int LowestKind = -1;
    private const int HighestKind = 99;

    private static readonly int[] _handKinds = [29, 7, 34];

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

    private static List<(int Id, int GroupKey, int Kind)> Rows()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "SkillTable.json")));
        return doc.RootElement.EnumerateArray()
            .Select(r => (r.GetProperty("Id").GetInt32(), r.TryGetProperty("GroupKey", out var g) ? g.GetInt32() : 0, r.GetProperty("BehaviourType").GetInt32()))
            .ToList();
    }
}
