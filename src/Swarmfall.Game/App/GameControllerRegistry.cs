using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.App;

/// <summary>Holds the three game controllers in fixed slots and rebuilds them on demand.</summary>
public sealed class GameControllerRegistry : Singleton<GameControllerRegistry>, IUpdatableModule
{
    public const int UserDataSlot = 0;
    public const int SessionSlot = 1;
    public const int InGameSlot = 2;
    public const int SlotCount = 3;

    private readonly List<IUpdatableModule> _updatableParts = new();
    private readonly object?[] _controllers = new object?[SlotCount];

    /// <summary>Makes the three controllers, slot by slot; the game's own unless a test replaces them.</summary>
    public Func<object[]> Factory { get; set; } = CreateDefault;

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
            (_controllers[slot] as UserKeyValueStore)?.Shutdown();
        _updatableParts.Clear();
        var made = Factory();
        if (made.Length != SlotCount)
            throw new InvalidOperationException($"The controller factory made {made.Length} controllers, not {SlotCount}.");
        for (int slot = 0; slot < SlotCount; slot++)
            _controllers[slot] = made[slot];
        for (int slot = 0; slot < SlotCount; slot++)
            (_controllers[slot] as UserKeyValueStore)?.LoadAll();
        UserDataRoot.Instance = _controllers[UserDataSlot] as UserDataRoot;
    }

    /// <summary>The controller in the slot; none when empty.</summary>
    /// <exception cref="InvalidCastException">The slot holds another class.</exception>
    public T? Get<T>(int slot)
        where T : class =>
        _controllers[slot] is { } controller ? (T)controller : null;

    public void Set(int slot, object controller) => _controllers[slot] = controller;

    public override void Tick(float deltaTime)
    {
        foreach (var part in _updatableParts)
        {
            if (part.IsStarted)
                part.Tick(deltaTime);
        }
    }

    // The run snapshot is the in-game services' own session, so both controllers share it.
    private static object[] CreateDefault()
    {
        var services = new GameInGameServices();
        var values = UserDbRepository.Instance;
        var missions = new Data.Progress.MissionProgressModel(values.Worker, values);
        return [new UserDataRoot(values, missions), services.Session, new InGameController(services)];
    }
}
