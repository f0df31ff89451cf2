using System.Numerics;
using System.Text.Json;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>
/// The bullet rows' extension kinds against the factory: every kind a row names does something to the
/// bullet, and the kinds that fire bullets or make arrows are each used by a row a weapon fires.
/// </summary>
public sealed class BulletFiringAndArrowCoverageTests
{
    // Values for every key an extension reads, so that a kind that acts shows it; fired along -x so
    // that a kind reading the heading sees one past 180.
    private const string ProbeValues = """
        "TurnSpeed": 90, "BulletId": 7, "Interval": 0.5, "Radius": 3, "FxId": 2, "ChangeRotate": 1, "AutoRotateSpeed": 90,
        "Time": 1, "BreatheMaxScale": 3, "BreatheMinScale": 1, "BreatheSpeed": 1, "HyperventilateTime": 1, "ForceScale": 2,
        "ExpandStartScale": 0.5, "ExpandTargetScale": 2, "ExpandSpeed": 1, "ApRateValue": 1.5, "Count": 2, "WaitTime": 1,
        "RandomMaterial": [3, 4], "TurnRate": 45
        """;

    // Past the last kind the factory knows, with room for a few more.
    private const int LastProbedKind = 40;

    // They turn and strengthen bullets that pass through monsters: only the hero's shots do.
    private static readonly int[] _heroShotKinds = [2, 11];

    private static readonly JsonElement[] _bulletRows = Rows("BulletConfigTable.json");
    private static readonly JsonElement[] _skillRows = Rows("SkillTable.json");

    private static JsonElement[] Rows(string table) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", table))).RootElement.EnumerateArray().ToArray();

    private static IEnumerable<(int Row, int Index)> ExtensionsOfRows() =>
        from row in _bulletRows
        where row.TryGetProperty("Extensions", out _)
        from text in row.GetProperty("Extensions").EnumerateArray()
        select (row.GetProperty("Id").GetInt32(), JsonDocument.Parse(text.GetString()!).RootElement.GetProperty("Index").GetInt32());

    // What the factory made of a bullet: its components, flags, scale and heading.
    private static string Footprint(string[] extensions)
    {
        using var f = new FactoryFixture();
        var e = f.Bullet(new BulletRowInfo(900) { Extensions = extensions }, new LaunchRecord { Scale = 1, Speed = 5 }, TrajectoryParam.Straight(-Vector3.UnitX));
        var em = FactoryFixture.Main;
        var transform = em.GetComponent<TransformData>(e);
        return $"{em.ArchetypeOf(e)} {em.GetComponent<IdData>(e).Flags} {transform.ScaleX} {transform.Rotation}";
    }

    private static bool Acts(int index) => Footprint([$"{{\"Index\": {index}, {ProbeValues}}}"]) != Footprint([]);

    [Fact]
    public void EveryExtensionKindTheRowsName_ChangesTheBullet()
    {
        var inert = ExtensionsOfRows().Where(e => !Acts(e.Index)).Select(e => $"bullet {e.Row}: extension {e.Index}");
        Assert.Empty(inert);
    }

    [Fact]
    public void EveryExtensionKindTheFactoryActsOn_IsUsedByARowThatSomethingFires()
    {
        var fired = FiredBullets();
        var used = ExtensionsOfRows().Where(e => fired.Contains(e.Row)).Select(e => e.Index).ToHashSet();
        var unused = Enumerable.Range(1, LastProbedKind).Where(Acts).Where(i => !used.Contains(i) && !_heroShotKinds.Contains(i));
        Assert.Empty(unused.Select(i => $"extension {i} acts but no fired bullet row names it"));
    }

    // A skill, a monster's death or a bullet's end fires them; fired rows' sub-bullets are fired too.
    private static HashSet<int> FiredBullets()
    {
        var fired = _skillRows.Where(s => s.TryGetProperty("BulletId", out _)).Select(s => s.GetProperty("BulletId").GetInt32()).ToHashSet();
        var byId = _bulletRows.ToDictionary(r => r.GetProperty("Id").GetInt32());
        var queue = new Queue<int>(fired);
        while (queue.TryDequeue(out int id))
        {
            if (!byId.TryGetValue(id, out var row) || !row.TryGetProperty("Extensions", out var extensions))
                continue;
            foreach (var text in extensions.EnumerateArray())
            {
                var ext = JsonDocument.Parse(text.GetString()!).RootElement;
                if (ext.TryGetProperty("BulletId", out var sub) && fired.Add(sub.GetInt32()))
                    queue.Enqueue(sub.GetInt32());
            }
        }
        return fired;
    }

    [Theory]
    [InlineData(15)] // fires straight sub-bullets round and round
    [InlineData(BattleEntityFactory.ArrowExtension)]
    [InlineData(BattleEntityFactory.TargetedFireExtension)]
    public void AFiringOrArrowKind_Acts_AndARowAWeaponFiresUsesIt(int index)
    {
        Assert.True(Acts(index), $"extension {index} does nothing to a bullet");
        var rows = ExtensionsOfRows().Where(e => e.Index == index).Select(e => e.Row).ToHashSet();
        var fired = _skillRows.Where(s => s.TryGetProperty("BulletId", out _)).Select(s => s.GetProperty("BulletId").GetInt32()).ToHashSet();
        Assert.Contains(rows, fired.Contains);
    }
}
