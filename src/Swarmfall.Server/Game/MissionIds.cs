using System.Collections.Frozen;
using System.Text.Json;

namespace Swarmfall.Server.Game;

/// <summary>
/// The ids of every task, point box and event mission in the tables the game ships. A claim of
/// any other id is refused, so made-up ids cannot pile up claims in the store.
/// </summary>
public sealed class MissionIds
{
    private const string Prefix = "Swarmfall.Server.Missions.";

    private readonly FrozenSet<int> _ids;

    private MissionIds(FrozenSet<int> ids) => _ids = ids;

    public bool Contains(int id) => _ids.Contains(id);

    public int Count => _ids.Count;

    public static MissionIds LoadShipped()
    {
        var assembly = typeof(MissionIds).Assembly;
        var names = assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).ToList();
        if (names.Count == 0)
            throw new InvalidDataException("the server was built without its mission tables");
        var ids = new HashSet<int>();
        foreach (string name in names)
        {
            using var table = JsonDocument.Parse(assembly.GetManifestResourceStream(name)!);
            foreach (var row in table.RootElement.EnumerateArray())
                ids.Add(row.GetProperty("Id").GetInt32());
        }
        return new MissionIds(ids.ToFrozenSet());
    }
}
