/*
 * Follows the ids that link heroes to their weapons through the JSON tables and reports each
 * broken link. One test goes from hero to body to skill rows and wants a positive GroupKey; the
 * other goes from hero to stars to the weapon inside the star's parameter and wants a GroupKey of
 * 0 with a bullet and a behaviour. Both gather messages and assert once, so a single run shows the
 * faults of all heroes.
 */
using System.Text.Json;

namespace Swarmfall.Content.Tests.Tables;

/// <summary>
/// The hero's weapons the run reads: the body's own weapons name weapon lines the first level-up can
/// offer, and every star weapon names a weapon that fires without a line, as the loadout takes it.
/// </summary>
public sealed class HeroWeaponRowsTests
{
    private static readonly string _tables = Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "tables");
    /// <summary>
    /// Needs _tables to be set already, so it has to stay the second field.
    /// </summary>
    private static readonly Dictionary<int, JsonElement> _skills = Rows("SkillTable");

    [Fact]
    public void EveryHerosBody_StartsWithWeaponsOfALine()
    {
        var bodies = Rows("EntityConfigTable");
        var faults = new List<string>();
        foreach (var hero in Rows("HeroTable").Values)
        {
            int heroId = hero.GetProperty("Id").GetInt32();
            // A hero whose body row or SkillIds column is missing gets an empty list and is
            // reported below instead of throwing.
            int[] weapons = bodies.TryGetValue(hero.GetProperty("EntityId").GetInt32(), out var body) && body.TryGetProperty("SkillIds", out var ids)
                ? [.. ids.EnumerateArray().Select(static i => i.GetInt32())]
                : [];
            if (weapons.Length == 0)
                faults.Add($"hero {heroId}: its body has no weapon");
            foreach (int id in weapons)
            {
                // Int gives 0 for a missing column, so a skill row without a GroupKey fails here
                // too.
                if (!_skills.TryGetValue(id, out var row) || Int(row, "GroupKey") <= 0)
                    faults.Add($"hero {heroId}: weapon {id} is no level of a weapon line");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void EveryHero_HasAStarWeapon_ThatFiresWithoutALine()
    {
        var stars = Rows("HeroStarTable");
        var faults = new List<string>();
        foreach (var hero in Rows("HeroTable").Values)
        {
            int heroId = hero.GetProperty("Id").GetInt32();
            // An unknown star id and a star without a weapon both become 0 and are dropped, so
            // neither is a fault by itself; the hero fails only when nothing is left.
            var granted = hero.GetProperty("StarIds").EnumerateArray()
                .Select(s => stars.TryGetValue(s.GetInt32(), out var star) ? StarWeapon(star) : 0)
                .Where(static id => id > 0)
                .ToList();
            if (granted.Count == 0)
                faults.Add($"hero {heroId}: no star grants a weapon");
            foreach (int id in granted)
            {
                if (!_skills.TryGetValue(id, out var row))
                    faults.Add($"hero {heroId}: star weapon {id} has no skill row");
                else if (Int(row, "GroupKey") != 0 || Int(row, "BulletId") <= 0 || Int(row, "BehaviourType") <= 0)
                    faults.Add($"hero {heroId}: star weapon {id} is a line's level or fires nothing");
            }
        }
        Assert.Empty(faults);
    }

    private static int StarWeapon(JsonElement star)
    {
        // WeaponParam is a string that itself holds JSON, so it is parsed a second time. A
        // missing, null or empty value means no weapon and must return before Parse, which throws
        // on an empty string.
        string json = star.TryGetProperty("WeaponParam", out var p) ? p.GetString() ?? string.Empty : string.Empty;
        if (json.Length == 0)
            return 0;
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.TryGetProperty("WeaponSkillId", out var id) ? id.GetInt32() : 0;
    }

    private static int Int(JsonElement row, string column) =>
        row.TryGetProperty(column, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : 0;

    private static Dictionary<int, JsonElement> Rows(string table)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_tables, table + ".json")));
        // The rows outlive the document disposed here, hence the Clone. A repeated Id throws.
        return doc.RootElement.EnumerateArray().ToDictionary(static r => r.GetProperty("Id").GetInt32(), static r => r.Clone());
    }
}
