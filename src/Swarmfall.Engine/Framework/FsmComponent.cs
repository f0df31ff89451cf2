namespace Swarmfall.Engine.Framework;

/// <summary>Finite state machines.</summary>
public sealed class FsmComponent : FrameworkComponent
{
}
