namespace Swarmfall.Engine.Framework;

/// <summary>A framework part that the host steps once per frame and shuts down at the end.</summary>
public interface IFrameworkModule
{
    /// <summary>One frame, with the scaled and the real elapsed seconds.</summary>
    void Update(float elapsedSeconds, float realElapsedSeconds);

    /// <summary>Releases everything the module holds.</summary>
    void Shutdown();
}
