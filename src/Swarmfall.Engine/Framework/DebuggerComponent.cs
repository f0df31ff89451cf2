namespace Swarmfall.Engine.Framework;

/// <summary>The developer console window.</summary>
public sealed class DebuggerComponent : FrameworkComponent
{
}
