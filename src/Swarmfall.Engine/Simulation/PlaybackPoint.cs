namespace Swarmfall.Engine.Simulation;

/// <summary>Where in a world's update a command buffer plays back.</summary>
public enum PlaybackPoint
{
    /// <summary>Before the first system of the frame.</summary>
    BeginFrame,

    /// <summary>Right after the last simulation system.</summary>
    EndSimulation,

    /// <summary>Last thing of the world's frame, after the end-of-simulation buffer.</summary>
    EndFrame,
}
