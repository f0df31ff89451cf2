using System.Collections.Frozen;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Which controller a view gets: the variant a row's controller number names, or the plain one for
/// rows that name none. A number without a variant gets no controller.
/// </summary>
public static class EntityControllerTable
{
    private static readonly FrozenDictionary<int, Func<MonoEntityController>> _variants =
        new Dictionary<int, Func<MonoEntityController>>
        {
            [10001] = static () => new MonoEntityController10001(),
            [10002] = static () => new MonoEntityController10002(),
            [10011] = static () => new MonoEntityController10011(),
            [10012] = static () => new MonoEntityController10012(),
            [10013] = static () => new MonoEntityController10013(),
            [10014] = static () => new MonoEntityController10014(),
            [10015] = static () => new MonoEntityController10015(),
            [10016] = static () => new MonoEntityController10016(),
            [20001] = static () => new MonoEntityController20001(),
            [20002] = static () => new MonoEntityController20002(),
            [20003] = static () => new MonoEntityController20003(),
            [20004] = static () => new MonoEntityController20004(),
            [20005] = static () => new MonoEntityController20005(),
            [20006] = static () => new MonoEntityController20006(),
            [30002] = static () => new MonoEntityController30002(),
            [30006] = static () => new MonoEntityController30006(),
        }.ToFrozenDictionary();

    /// <summary>The controller numbers that have a variant.</summary>
    public static IReadOnlyCollection<int> Numbers => _variants.Keys;

    /// <summary>A new, unattached controller for the number; none for a number with no variant.</summary>
    public static MonoEntityController? Make(int controllerId)
    {
        if (controllerId <= 0)
            return new MonoEntityController();
        return _variants.TryGetValue(controllerId, out var make) ? make() : null;
    }

    /// <summary>Adds the controller of the number to the object; none for a number with no variant.</summary>
    public static MonoEntityController? Create(GameObject root, int controllerId)
    {
        ArgumentNullException.ThrowIfNull(root);
        return Make(controllerId) is { } controller ? (MonoEntityController)root.AddComponent(controller) : null;
    }
}
