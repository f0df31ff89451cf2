using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

/// <summary>Puts the UI framework's static state back between tests.</summary>
internal sealed class UiStatics : IDisposable
{
    public UiStatics(FakeAssetStore? store = null)
    {
        Reset();
        Store = store ?? new FakeAssetStore();
        AddressableAssetLoader.Instance.Store = Store;
    }

    public FakeAssetStore Store { get; }

    public void Dispose() => Reset();

    private static void Reset()
    {
        SingletonSlots.ResetAll();
        Localize.ResetStatics();
        LanguageFonts.Reset();
        LocalizedText.Platform = null;
        LocalizedText.Language = LanguageId.English;
        LocalizedText.ResetReports();
    }
}
