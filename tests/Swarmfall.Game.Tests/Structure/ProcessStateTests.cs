using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.Structure;

public sealed class ProcessStateTests
{
    // What may stay process-wide, each with its reason. Everything else a run or a host changes
    // lives in the host's scope (HostState) and goes with it.
    private static readonly Dictionary<string, string> _allowed = new(StringComparer.Ordinal)
    {
        ["Swarmfall.Game.Core.Randomness.SeededRandom._seedUniquifier"] = "spreads the seeds of every random the process makes; changed atomically",
        ["Swarmfall.Game.Data.SqliteSetup._done"] = "the native SQLite library is set up once per process",
    };

    [Fact]
    public void GameAssembly_HoldsNoMutableStaticState_OutsideTheAllowList()
    {
        var found = MutableStatics(typeof(GameHost).Assembly).ToList();

        var unexpected = found.Where(f => !_allowed.ContainsKey(f)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unexpected.Count == 0, "Process-wide state outside a host's scope:\n" + string.Join("\n", unexpected));
        var stale = _allowed.Keys.Where(a => !found.Contains(a)).ToList();
        Assert.True(stale.Count == 0, "Allowed but gone, take them off the list:\n" + string.Join("\n", stale));
    }

    /// <summary>Writable static fields (auto-properties with setters among them) and static collections that can be filled.</summary>
    private static IEnumerable<string> MutableStatics(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
                continue;
            foreach (var field in type.GetFields(all))
            {
                if (field.IsLiteral || field.IsDefined(typeof(CompilerGeneratedAttribute)) && field.Name.StartsWith("<>", StringComparison.Ordinal))
                    continue;
                if (!field.IsInitOnly || IsFillable(field.FieldType))
                    yield return $"{type.FullName}.{field.Name}";
            }
        }
    }

    // Lists, maps, sets, queues and stacks; arrays, frozen and read-only collections are tables of constants.
    private static bool IsFillable(Type type) =>
        type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" && !type.IsInterface
        && !type.Name.StartsWith("ReadOnly", StringComparison.Ordinal)
        && type.GetInterfaces().Any(i => i == typeof(ICollection) || i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
}
