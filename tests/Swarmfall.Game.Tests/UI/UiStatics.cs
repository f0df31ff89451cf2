using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

/// <summary>The UI framework over a fake asset store; the test's scope takes the rest away.</summary>
internal sealed class UiStatics : IDisposable
{
    public UiStatics(FakeAssetStore? store = null)
    {
        Store = store ?? new FakeAssetStore();
        AddressableAssetLoader.Instance.Store = Store;
    }

    public FakeAssetStore Store { get; }

    public void Dispose()
    {
    }
}
