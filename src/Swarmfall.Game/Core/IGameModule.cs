namespace Swarmfall.Game.Core;

/// <summary>A long-lived module the module host starts, pauses, focuses and shuts down.</summary>
public interface IGameModule
{
    /// <summary>The start phase (1 or 2), written when the module is registered.</summary>
    int ModuleType { get; set; }

    void Init();

    bool StartPhase(int moduleType);

    void Shutdown();

    void OnPause(bool pauseStatus);

    void OnFocus(bool focusStatus);
}
