namespace Swarmfall.Engine.Hosting;

// Asset loading and the settings store.
public sealed partial class EngineHost
{
    private void InitAssets()
    {
    }

    private void RunAssetCompletions()
    {
    }

    private void SaveOnFocusLoss()
    {
    }

    private void SaveOnQuit()
    {
    }

    private void DisposeAssets()
    {
    }
}
