namespace Swarmfall.Engine.Hosting;

// Input, application events and assets; filled in by the platform layer.
public sealed partial class EngineHost
{
    private void InitPlatform()
    {
    }

    private void RunInput()
    {
    }

    private void RunAssetCompletions()
    {
    }

    private void BuildDrawList()
    {
    }

    private void RunQuitNotifications() => _objects.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");

    private void DisposePlatform()
    {
    }
}
