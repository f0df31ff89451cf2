namespace Swarmfall.Engine.Hosting;

/// <summary>A named piece of work that runs in one phase of every frame.</summary>
public readonly record struct FrameHook(string Name, Action Run);
