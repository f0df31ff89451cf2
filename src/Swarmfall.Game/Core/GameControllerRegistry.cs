using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Core;

/// <summary>Holds the three game controllers in fixed slots and rebuilds them on demand.</summary>
public sealed class GameControllerRegistry : Singleton<GameControllerRegistry>, IUpdatableModule
{
    public const int UserDataSlot = 0;
    public const int SessionSlot = 1;
    public const int InGameSlot = 2;
    public const int SlotCount = 3;

    private readonly List<IUpdatableModule> _updatableParts = new();
    private readonly UserKeyValueStore?[] _controllers = new UserKeyValueStore?[SlotCount];

    /// <summary>Makes the controller of each slot; the game's three unless a test replaces them.</summary>
    public Func<int, UserKeyValueStore> Factory { get; set; } = CreateDefault;

    public IReadOnlyList<IUpdatableModule> UpdatableParts => _updatableParts;

    public override bool StartPhase(int moduleType)
    {
        base.StartPhase(moduleType);
        return true;
    }

    /// <summary>Shuts the old controllers down, makes new ones and loads each, slot by slot.</summary>
    public void Reset()
    {
        for (int slot = 0; slot < SlotCount; slot++)
            _controllers[slot]?.Shutdown();
        _updatableParts.Clear();
        for (int slot = 0; slot < SlotCount; slot++)
            _controllers[slot] = Factory(slot);
        for (int slot = 0; slot < SlotCount; slot++)
            _controllers[slot]!.LoadAll();
        UserDataRoot.Instance = _controllers[UserDataSlot] as UserDataRoot;
    }

    /// <summary>The controller in the slot; none when empty.</summary>
    /// <exception cref="InvalidCastException">The slot holds another class.</exception>
    public T? Get<T>(int slot)
        where T : UserKeyValueStore =>
        _controllers[slot] is { } controller ? (T)controller : null;

    public void Set(int slot, UserKeyValueStore controller) => _controllers[slot] = controller;

    public override void Tick(float deltaTime)
    {
        foreach (var part in _updatableParts)
        {
            if (part.IsStarted)
                part.Tick(deltaTime);
        }
    }

    private static UserKeyValueStore CreateDefault(int slot)
    {
        var repository = UserDbRepository.Instance;
        return slot switch
        {
            UserDataSlot => new UserDataRoot(repository),
            SessionSlot => new BattleSession(repository),
            InGameSlot => new InGameController(repository),
            _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "The registry has three slots."),
        };
    }
}
