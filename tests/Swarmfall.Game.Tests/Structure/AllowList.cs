using System.Reflection;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.Structure;

/// <summary>The two assemblies the structure tests read, and the check of what they find against an allow-list.</summary>
internal static class AllowList
{
    public static TheoryData<string> Assemblies => ["Swarmfall.Game", "Swarmfall.Engine"];

    public static Assembly Of(string name) =>
        name == "Swarmfall.Game" ? typeof(GameHost).Assembly : typeof(Swarmfall.Engine.Wiring.HostScope).Assembly;

    /// <summary>Fails on a find not on the list, and on an entry nothing matches any more, so the list stays true.</summary>
    public static void AssertHolds(IReadOnlyDictionary<string, string> allowed, IReadOnlyCollection<string> found, string outside)
    {
        var unexpected = found.Where(f => !allowed.ContainsKey(f)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unexpected.Count == 0, outside + ":\n" + string.Join("\n", unexpected));
        var stale = allowed.Keys.Where(a => !found.Contains(a)).ToList();
        Assert.True(stale.Count == 0, "Allowed but gone, take them off the list:\n" + string.Join("\n", stale));
    }
}
