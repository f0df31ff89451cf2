using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>What a chest store card needs of the advert service, the forms and the clock.</summary>
public interface IChestCardHost
{
    IClock Clock { get; }

    /// <summary>The player owns the advert-free month card privilege.</summary>
    bool IsAdFree { get; }

    bool IsRewardVideoAvailable { get; }

    void ShowRewardVideoAd(string placement, Action<AdResult> onResult);

    void TrackRewardVideoButtonShown(string placement);

    void OpenForm(int formId, object? userData);

    void Toast(string text, float seconds);

    string LocalizedText(int textId);
}
