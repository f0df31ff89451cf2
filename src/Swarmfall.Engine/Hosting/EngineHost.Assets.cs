using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Framework;

namespace Swarmfall.Engine.Hosting;

// Asset loading and the settings store.
public sealed partial class EngineHost
{
    /// <summary>Content by address, recorded per owner.</summary>
    public AssetSystem Assets { get; private set; } = null!;

    /// <summary>The stored settings ("settings.json" in the data folder).</summary>
    public SettingsStore Settings { get; private set; } = null!;

    private void InitAssets()
    {
        Assets = new AssetSystem(Options.ContentPath);
        Settings = new SettingsStore(Path.Combine(Options.DataPath, "settings.json"));
        Settings.Load();
    }

    private void RunAssetCompletions() => Assets.PumpCompletions();

    private void SaveOnFocusLoss() => Settings.Save();

    private void SaveOnQuit() => Settings.Save();

    private void DisposeAssets() => Assets.ReleaseAll();
}
