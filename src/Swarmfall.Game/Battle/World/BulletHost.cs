using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Battle.World;

/// <summary>The pooled bullet transforms: 4096 slots made once under a hidden root, all free after preloading.</summary>
public sealed class BulletHost : PreloadGroup
{
    public const int SlotCount = 4096;

    // Each host builds its own slots; tests run several hosts at once.
    private static readonly HostState<Transform?[]> _slots = new(static () => new Transform?[SlotCount]);
    private static readonly HostState<Queue<int>> _free = new(static () => new(SlotCount));

    /// <summary>Runs once the slots are made; the bullet transform sync takes the slots and free queue here.</summary>
    public static event Action? Finished { add => _finished.Value += value; remove => _finished.Value -= value; }
    private static readonly HostState<Action?> _finished = new();

    /// <summary>Parent of the bullet transforms in use.</summary>
    public GameObject? ShowRoot { get; private set; }

    /// <summary>Inactive parent of the free bullet transforms.</summary>
    public GameObject? HideRoot { get; private set; }

    /// <summary>The transform of each slot.</summary>
    public static IReadOnlyList<Transform?> Slots => _slots.Value;

    /// <summary>Slots not in use, oldest first.</summary>
    public static Queue<int> FreeSlots => _free.Value;

    public override int Count
    {
        get => SlotCount;
        set { }
    }

    public override void Init()
    {
        Array.Clear(_slots.Value);
        _free.Value.Clear();
        ShowRoot = new GameObject("BulletHost_Show");
        HideRoot = new GameObject("BulletHost_Hide");
        GameObject.DontDestroyOnLoad(ShowRoot);
        GameObject.DontDestroyOnLoad(HideRoot);
        HideRoot.SetActive(false);
    }

    public override void CreateItem(int index)
    {
        var bullet = new GameObject($"BulletHost_{index}");
        bullet.Transform.SetParent(HideRoot!.Transform, worldPositionStays: false);
        _slots.Value[index] = bullet.Transform;
        _free.Value.Enqueue(index);
    }

    public override void Finish() => _finished.Value?.Invoke();
}
