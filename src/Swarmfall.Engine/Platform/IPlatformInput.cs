namespace Swarmfall.Engine.Platform;

/// <summary>Fills the platform state once per frame, at the start of the input phase.</summary>
public interface IPlatformInput
{
    void Poll(PlatformState state);
}
