/*
 * Gives singleton managers do-nothing defaults for the module hooks, so a manager overrides just
 * what it needs; StartPhase stores the given type and raises the started flag, and Shutdown lowers
 * it.
 */
namespace Swarmfall.Game.Core;

/// <summary>Default module behaviour shared by every plain singleton manager.</summary>
public abstract class SingletonBase : IGameModule
{
    public virtual int ModuleType { get; set; }

    public virtual bool IsStarted { get; protected set; }

    public virtual void Init()
    {
    }

    public virtual bool StartPhase(int moduleType)
    {
        ModuleType = moduleType;
        IsStarted = true;
        // Reads the virtual property back, so an override of IsStarted decides the result.
        return IsStarted;
    }

    public virtual void Shutdown() => IsStarted = false;

    public virtual void OnPause(bool pauseStatus)
    {
    }

    public virtual void OnFocus(bool focusStatus)
    {
    }

    public virtual void Tick(float deltaTime)
    {
    }

    public virtual void LateTick(float deltaTime)
    {
    }

    public virtual void FixedTick()
    {
    }
}
