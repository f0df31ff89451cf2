namespace Swarmfall.Game.Data;

/// <summary>The data folder or a save file in it cannot be opened at all (not a damaged file).</summary>
public sealed class SaveFolderException(string path, string reason, Exception? inner = null)
    : IOException($"Cannot open save data at \"{path}\": {reason}", inner)
{
    public string SavePath { get; } = path;
}
