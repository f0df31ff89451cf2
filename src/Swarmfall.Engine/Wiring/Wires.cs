using System.Reflection;

namespace Swarmfall.Engine.Wiring;

/// <summary>Every wire of an assembly, found through its static fields, to check after start-up and to empty at shutdown.</summary>
public static class Wires
{
    /// <summary>The static wires of the assembly; reading them runs the static initialisers of their types.</summary>
    public static IReadOnlyList<IWire> In(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var wires = new List<IWire>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(IWire).IsAssignableFrom(field.FieldType) && field.GetValue(null) is IWire wire)
                    wires.Add(wire);
            }
        }
        return wires;
    }

    /// <summary>The names of the assembly's wires that nothing has set.</summary>
    public static IReadOnlyList<string> Unset(Assembly assembly) =>
        [.. In(assembly).Where(static w => !w.IsSet).Select(static w => w.Name).Order(StringComparer.Ordinal)];

    public static void ClearAll(Assembly assembly)
    {
        foreach (var wire in In(assembly))
            wire.Clear();
    }
}
