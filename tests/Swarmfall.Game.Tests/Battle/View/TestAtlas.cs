using System.Text;
using Swarmfall.Engine.Assets;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Tests.UI.Widgets;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>
/// An atlas of the named sprites on one page in a temporary content folder, installed as the game's
/// atlas. The page is a PNG header only: headless drawing reads no pixels.
/// </summary>
internal sealed class TestAtlas : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("swarmfall-atlas-").FullName;

    public TestAtlas(params (string Name, int Width, int Height)[] sprites)
    {
        const string page = "Assets/GameMain/Atlases/World_0.png";
        var json = new StringBuilder("{\"pages\":[\"" + page + "\"],\"sprites\":{");
        int x = 0;
        for (int i = 0; i < sprites.Length; i++)
        {
            var (name, w, h) = sprites[i];
            json.Append(i > 0 ? "," : "").Append($"\"{name}\":{{\"page\":\"{page}\",\"x\":{x},\"y\":0,\"w\":{w},\"h\":{h}}}");
            x += w;
        }
        json.Append("}}");
        Write(SpriteAtlas.ManifestAddress, Encoding.UTF8.GetBytes(json.ToString()));
        Write(page, WidgetKit.PngHeader(Math.Max(x, 1), 512));
        Assets = new AssetSystem(_root);
        GameSprites.Atlas = SpriteAtlas.Load(Assets, this);
    }

    public AssetSystem Assets { get; }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string address, byte[] bytes)
    {
        string path = Path.Combine(_root, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
