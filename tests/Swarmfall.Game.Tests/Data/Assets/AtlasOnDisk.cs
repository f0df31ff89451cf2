using Swarmfall.Engine.Assets;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Tests.Data.Assets;

/// <summary>A content folder holding an atlas manifest and its pages, as the content build writes them.</summary>
internal sealed class AtlasOnDisk : IDisposable
{
    public AtlasOnDisk(string manifest)
    {
        Write(SpriteAtlas.ManifestAddress, System.Text.Encoding.UTF8.GetBytes(manifest));
    }

    public string ContentPath { get; } = Directory.CreateTempSubdirectory("swarmfall-sprites-").FullName;

    public AtlasOnDisk Write(string address, byte[] bytes)
    {
        string path = Path.Combine(ContentPath, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    /// <summary>The atlas as the composition loads it.</summary>
    public SpriteAtlas Load(object owner) => GameSprites.Load(new AssetSystem(ContentPath), owner);

    public void Dispose() => Directory.Delete(ContentPath, recursive: true);
}
