namespace Swarmfall.Game.Core;

/// <summary>
/// Holds the modules in registration order and broadcasts each lifecycle call to them.
/// Every pass visits all elements; its result is the AND of theirs (true for an empty list).
/// </summary>
public sealed class GameModuleManager : IGameModule, IUpdatableModule
{
    private readonly List<IGameModule> _modules = [];
    private readonly List<IUpdatableModule> _updatables = [];

    public int ModuleType { get; set; }

    /// <summary>The result of the last <see cref="StartPhase"/> broadcast.</summary>
    public bool IsStarted { get; private set; }

    public IReadOnlyList<IGameModule> Modules => _modules;

    public IReadOnlyList<IUpdatableModule> Updatables => _updatables;

    /// <summary>Registers a module once; a second registration changes nothing.</summary>
    public bool AddModule(IGameModule module, int moduleType)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (_modules.Contains(module))
            return true;
        module.ModuleType = moduleType;
        _modules.Add(module);
        if (module is IUpdatableModule updatable)
            _updatables.Add(updatable);
        return true;
    }

    public void Init()
    {
        foreach (var module in _modules)
            module.Init();
    }

    /// <summary>Starts the modules of one type; modules of other types count as started.</summary>
    public bool StartPhase(int moduleType)
    {
        bool result = true;
        foreach (var module in _modules)
        {
            if (module.ModuleType == moduleType)
                result &= module.StartPhase(moduleType);
        }
        IsStarted = result;
        return result;
    }

    /// <summary>Shuts down the last registered first.</summary>
    public void Shutdown()
    {
        for (int i = _modules.Count - 1; i >= 0; i--)
            _modules[i].Shutdown();
    }

    public void OnPause(bool pauseStatus)
    {
        foreach (var module in _modules)
            module.OnPause(pauseStatus);
    }

    public void OnFocus(bool focusStatus)
    {
        foreach (var module in _modules)
            module.OnFocus(focusStatus);
    }

    public void Tick(float deltaTime)
    {
        for (int i = 0; i < _updatables.Count; i++)
            _updatables[i].Tick(deltaTime);
    }

    public void LateTick(float deltaTime)
    {
        for (int i = 0; i < _updatables.Count; i++)
            _updatables[i].LateTick(deltaTime);
    }

    public void FixedTick()
    {
        for (int i = 0; i < _updatables.Count; i++)
            _updatables[i].FixedTick();
    }
}
