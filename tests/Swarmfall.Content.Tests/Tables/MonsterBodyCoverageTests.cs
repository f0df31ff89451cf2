/*
 * Compares what EntityConfigTable rows name with what exists for it. Controller numbers are
 * checked in both directions against the game's controller classes, death frames and rigs against
 * files in the content directory, and death weapons against the skill and bullet tables. Rows come
 * through the shared reader in NamedIdsTests, and columns a row leaves out count as 0. Each test
 * collects its faults before asserting.
 */
using System.Globalization;
using System.Text.Json;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Content.Tests.Tables;

/// <summary>The controller numbers and bodies the monster rows name, against the classes and art behind them.</summary>
public sealed class MonsterBodyCoverageTests
{
    // Heroes have their own body view; an arena wall never dies.
    private static readonly int[] _bodiesThatNeverDie = [0, 4];

    [Fact]
    public void EveryControllerNumberARowNames_HasItsClass_AndEveryClassHasARow()
    {
        var rows = Rows("EntityConfigTable.json");
        var named = rows
            .Select(r => (Id: r.GetProperty("Id").GetInt32(), Number: Int(r, "ControllerId")))
            .Where(r => r.Number > 0)
            .ToList();

        // Make is asked for a real instance and its type name is compared: number 30001 must give
        // MonoEntityController30001. A null result also differs from the name and so is a fault.
        var faults = named
            .Where(r => EntityControllerTable.Make(r.Number)?.GetType().Name != "MonoEntityController" + r.Number)
            .Select(r => $"row {r.Id} names controller {r.Number}, which has no class")
            .ToList();
        var used = named.Select(r => r.Number).ToHashSet();
        // The reverse check: a class whose number no row uses is reported as well, so dropping the
        // last row that names a controller means dropping its class.
        faults.AddRange(EntityControllerTable.Numbers.Where(n => !used.Contains(n)).Select(n => $"controller {n} has a class but no row names it"));
        Assert.Empty(faults);
    }

    [Fact]
    public void EveryMonsterThatCanDie_HasItsDeathFrames_AndItsRigADeath()
    {
        string root = ContentBuildTests.RepositoryRoot();
        var rigs = Rows("AssetPathTable.json").ToDictionary(r => r.GetProperty("Id").GetInt32(), r => r.GetProperty("Path").GetString()!);
        var faults = new List<string>();
        foreach (var row in Rows("EntityConfigTable.json"))
        {
            int id = row.GetProperty("Id").GetInt32();
            if (_bodiesThatNeverDie.Contains(Int(row, "Kind")))
                continue;
            // A row may borrow another sheet through BodyId; at 0 or without one, its own id names
            // the sheet.
            int sheet = Int(row, "BodyId") is > 0 and var body ? body : id;
            int from = Int(row, "DeathShaderParamA"), to = Int(row, "DeathShaderParamB");
            // At least two frames are required. A row with neither column reads 0..0, which is a
            // fault, and the loop below still asks for the art of frame 0.
            if (to <= from)
                faults.Add($"row {id}: no death frame range ({from}..{to})");
            for (int frame = from; frame <= to; frame++)
            {
                // The frame number is padded to two digits: sheet 10001, frame 7 is 10001_07.svg.
                string art = Path.Combine(root, "content", "art", "Entity", string.Create(CultureInfo.InvariantCulture, $"{sheet}_{frame:00}.svg"));
                if (!File.Exists(art))
                    faults.Add($"row {id}: death frame {frame} of sheet {sheet} has no art");
            }
            if (Int(row, "ModelAssetId") is > 0 and var rig)
            {
                // Table paths start with Assets/GameMain/Spine, while the sources lie in
                // content/spine, so only the part after that prefix is kept. An unknown rig id
                // gives an empty path, for which File.Exists is false, and is reported with the
                // missing files.
                string rigFile = rigs.TryGetValue(rig, out string? address)
                    ? Path.Combine(root, "content", "spine", Path.GetRelativePath("Assets/GameMain/Spine", address))
                    : "";
                if (!File.Exists(rigFile))
                    faults.Add($"row {id}: rig {rig} has no file");
                else if (!JsonDocument.Parse(File.ReadAllText(rigFile)).RootElement.GetProperty("animations").TryGetProperty("dead", out _))
                    faults.Add($"row {id}: rig {rig} has no dead animation");
            }
        }
        Assert.Empty(faults);
    }

    // A death weapon fires from where its monster fell: its skill must exist and fire a bullet row that does.
    [Fact]
    public void EveryDeathWeaponARowNames_FiresABullet_AndBothMonstersAndElitesHaveOne()
    {
        var skills = Rows("SkillTable.json").ToDictionary(r => r.GetProperty("Id").GetInt32());
        var bullets = Rows("BulletConfigTable.json").Select(r => r.GetProperty("Id").GetInt32()).ToHashSet();
        var faults = new List<string>();
        var kinds = new HashSet<int>();
        foreach (var row in Rows("EntityConfigTable.json"))
        {
            int weapon = Int(row, "DeathSkillId");
            // Zero, negative or left out means the row has no death weapon.
            if (weapon <= 0)
                continue;
            int id = row.GetProperty("Id").GetInt32();
            // Recorded before the weapon is checked, so a broken weapon shows up as its own fault
            // and not also as a missing kind.
            kinds.Add(Int(row, "Kind"));
            if (!skills.TryGetValue(weapon, out var skill))
                faults.Add($"row {id}: death weapon {weapon} has no skill row");
            else if (!bullets.Contains(Int(skill, "BulletId")))
                faults.Add($"row {id}: death weapon {weapon} fires no bullet row");
        }
        Assert.Empty(faults);
        // The first set is the required part: kinds may hold more, but must include both of these.
        Assert.Superset(new HashSet<int> { MonsterKind, EliteKind }, kinds);
    }

    private const int MonsterKind = 1;
    private const int EliteKind = 2;

    /// <summary>
    /// Only a missing column becomes 0; a value that is no number throws.
    /// </summary>
    private static int Int(JsonElement row, string column) => row.TryGetProperty(column, out var v) ? v.GetInt32() : 0;

    private static List<JsonElement> Rows(string table) => NamedIdsTests.Rows(table);
}
