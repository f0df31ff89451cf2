namespace Swarmfall.Engine.Simulation;

// The static generic holder gives every component type its id once, without a dictionary look-up per access.
internal static class ComponentTypeOf<T>
    where T : unmanaged
{
    public static readonly ComponentType Type = ComponentType.Register<T>();
    public static readonly int Id = Type.Id;
}
