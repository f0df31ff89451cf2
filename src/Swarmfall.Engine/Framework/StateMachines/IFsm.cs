namespace Swarmfall.Engine.Framework.StateMachines;

/// <summary>What <see cref="FsmComponent"/> needs of a machine of any owner type.</summary>
public interface IFsm
{
    /// <summary>The machine's name, unique per owner type.</summary>
    string Name { get; }

    /// <summary>The owner's type.</summary>
    Type OwnerType { get; }

    /// <summary>How many states the machine has.</summary>
    int StateCount { get; }

    /// <summary>Whether a state is current.</summary>
    bool IsRunning { get; }

    /// <summary>Whether <see cref="Shutdown"/> has run.</summary>
    bool IsDestroyed { get; }

    /// <summary>Scaled seconds spent in the current state.</summary>
    float CurrentStateTime { get; }

    /// <summary>Steps the current state.</summary>
    void Update(float elapsedSeconds, float realElapsedSeconds);

    /// <summary>Leaves the current state and destroys every state.</summary>
    void Shutdown();
}
