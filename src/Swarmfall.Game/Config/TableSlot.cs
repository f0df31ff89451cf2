using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config;

/// <summary>Registry position of a root type, looked up once per type; −1 when unregistered.</summary>
internal static class TableSlot<T>
{
    public static readonly int Index = TableRegistry.IndexOf(typeof(T));
}
