using System.Reflection;
using System.Runtime.CompilerServices;

namespace Swarmfall.Engine.Simulation;

/// <summary>Runtime description of a component struct; a struct without instance fields is a tag and has no storage.</summary>
public sealed class ComponentType
{
    /// <summary>Most component types one process may use; masks are sized by it.</summary>
    public const int MaxTypes = ComponentMask.Bits;

    private static readonly Lock _gate = new();
    private static ComponentType[] _all = new ComponentType[64];
    private static int _count;

    private ComponentType(int id, Type type, int size, bool isTag)
    {
        Id = id;
        Type = type;
        Size = size;
        IsTag = isTag;
    }

    /// <summary>Dense id, assigned on first use of the type.</summary>
    public int Id { get; }

    /// <summary>The struct type.</summary>
    public Type Type { get; }

    /// <summary>Bytes per value; 0 for tags.</summary>
    public int Size { get; }

    /// <summary>True when the struct has no fields.</summary>
    public bool IsTag { get; }

    /// <summary>The description of <typeparamref name="T"/>.</summary>
    public static ComponentType Of<T>()
        where T : unmanaged => ComponentTypeOf<T>.Type;

    internal static ComponentType ById(int id) => _all[id];

    internal static ComponentType Register<T>()
        where T : unmanaged
    {
        lock (_gate)
        {
            if (_count == MaxTypes)
                throw new InvalidOperationException($"More than {MaxTypes} component types: {typeof(T).Name}");
            bool isTag = typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length == 0;
            var type = new ComponentType(_count, typeof(T), isTag ? 0 : Unsafe.SizeOf<T>(), isTag);
            if (_count == _all.Length)
                Array.Resize(ref _all, _all.Length * 2);
            _all[_count] = type;
            _count++;
            return type;
        }
    }

    public override string ToString() => Type.Name;
}
