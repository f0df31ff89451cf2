/*
 * Scans an assembly by reflection for static fields that can carry state from one run or host to
 * the next, and checks them against a list of permitted names. The theory runs once per name in
 * Assemblies: MutableStatics yields each suspect field as "Type.Field", and AllowList.AssertHolds
 * compares those names with the dictionary for that assembly. A field is suspect if it can be
 * reassigned, if its type is a collection that can be filled, or if it holds one of the project's
 * own objects with changeable fields. IsFillable and HasMutableFields decide the last two from the
 * declared type, so no field value is read.
 */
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

    /// <summary>
    /// Keys must match what MutableStatics yields, character for character. An auto-property
    /// therefore appears under its backing field, as in "&lt;Root&gt;k__BackingField", and a field
    /// of a nested type would need the "+" that FullName puts between outer and inner type.
    /// </summary>
    private static readonly Dictionary<string, string> _engineAllowed = new(StringComparer.Ordinal)
    {
        ["Swarmfall.Engine.Wiring.HostScope._stateCount"] = "numbers the host states themselves",
        ["Swarmfall.Engine.Wiring.HostScope.<Root>k__BackingField"] = "the scope outside every host: the program's settings, the tests' stand-ins",
        ["Swarmfall.Engine.Simulation.ComponentType._all"] = "component types are numbered once per process, under a lock",
        ["Swarmfall.Engine.Simulation.ComponentType._count"] = "component types are numbered once per process, under a lock",
        ["Swarmfall.Engine.Simulation.CommandBuffer._nextId"] = "ids unique across the process",
        ["Swarmfall.Engine.Rendering.Font._nextId"] = "ids unique across the process",
        ["Swarmfall.Engine.Rendering.Texture._nextId"] = "ids unique across the process",
        ["Swarmfall.Engine.Rendering.ShaderPropertyBlock._nextId"] = "ids unique across the process",
        ["Swarmfall.Engine.Rendering.ShaderPropertyBlock._nameIds"] = "property names get one id per process; concurrent map",
        ["Swarmfall.Engine.Objects.ComponentHookCache._cache"] = "what each component type overrides, found once per process; concurrent map",
        ["Swarmfall.Engine.UI.LineBreaker._iterator"] = "the word-break iterator is costly to make; used under a lock",
        ["Swarmfall.Engine.UI.LineBreaker._isUnavailable"] = "whether the word-break data loads, once per process",
    };

    public static TheoryData<string> Assemblies => AllowList.Assemblies;

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Assembly_HoldsNoMutableStaticState_OutsideTheAllowList(string name) =>
        AllowList.AssertHolds(name == "Swarmfall.Game" ? _allowed : _engineAllowed, MutableStatics(AllowList.Of(name)).ToList(),
            "Process-wide state outside a host's scope");

    /// <summary>Writable static fields (auto-properties with setters among them) and static collections that can be filled.</summary>
    private static IEnumerable<string> MutableStatics(Assembly assembly)
    {
        // DeclaredOnly names a field under the type that declares it, so a base class's static is
        // not reported again for its subclasses.
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            // Closure classes hold cached delegates in writable statics; without this skip,
            // ordinary lambdas would be reported as state.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
                continue;
            foreach (var field in type.GetFields(all))
            {
                // The && binds tighter than the ||: constants are skipped, and so are generated
                // fields whose name starts with "<>". A backing field such as
                // "<Root>k__BackingField" starts with "<R", so it stays in the scan.
                if (field.IsLiteral || field.IsDefined(typeof(CompilerGeneratedAttribute)) && field.Name.StartsWith("<>", StringComparison.Ordinal))
                    continue;
                // For example, "static int" is yielded because it can be reassigned and "static
                // readonly List<int>" because it can be filled, while "static readonly int" passes
                // all three checks.
                if (!field.IsInitOnly || IsFillable(field.FieldType) || HasMutableFields(field.FieldType))
                    yield return $"{type.FullName}.{field.Name}";
            }
        }
    }

    // One of our own objects held for the process whose fields can change (a shared stand-in with a setter, a scratch buffer).
    private static bool HasMutableFields(Type type)
    {
        // HostState<> and Wire<> are exempt although they are the project's own types. Comparing
        // the generic definition covers every type argument; a type with no namespace also leaves
        // here, since null is not true.
        if (type.IsValueType || type.IsArray || typeof(Delegate).IsAssignableFrom(type) || type.Namespace?.StartsWith("Swarmfall", StringComparison.Ordinal) != true
            || type.IsGenericType && type.GetGenericTypeDefinition() is var d && (d == typeof(Swarmfall.Engine.Wiring.HostState<>) || d == typeof(Swarmfall.Engine.Wiring.Wire<>)))
            return false;
        // Private fields of a base class are not returned for the derived type, so each level of
        // the chain is asked for its own.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The check goes one level deep: a readonly field holding another project object
                // is not followed into that object.
                if (!f.IsInitOnly || IsFillable(f.FieldType))
                    return true;
            }
        }
        return false;
    }

    // Lists, maps, sets, queues, stacks and pools; arrays, frozen and read-only collections are tables of constants.
    private static bool IsFillable(Type type) =>
        type.Name.Contains("Pool", StringComparison.Ordinal) && type.Namespace?.StartsWith("Swarmfall", StringComparison.Ordinal) == true
        || type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" && !type.IsInterface
        && !type.Name.StartsWith("ReadOnly", StringComparison.Ordinal)
        && type.GetInterfaces().Any(i => i == typeof(ICollection) || i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
}
