namespace Swarmfall.Engine.Simulation;

// The static generic holder gives every component type its id once, without a dictionary look-up per access.
internal static class ComponentTypeOf<T>
    where T : unmanaged
{
    public static readonly ComponentType Type = ComponentType.Register<T>();
    public static readonly int Id = Type.Id;
    // A field of its own, like the id, which the optimised code then reads as a constant: 0 for a tag.
    public static readonly int Size = Type.Size;
}
