/*
 * Forwards every request of a chest card to the game's shared services, with form opening going
 * through the UI component given at construction. That component is its one piece of state, so
 * advert-free and availability answers are worked out afresh on each read.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The running game's side of a chest card: the advert service, the form manager, toasts and texts.</summary>
public sealed class LiveChestCardHost(UIComponent ui) : IChestCardHost
{
    private readonly UIComponent _ui = ui ?? throw new ArgumentNullException(nameof(ui));

    /// <summary>
    /// Read through the current environment on each access, so a card follows whichever environment
    /// is current at that moment.
    /// </summary>
    public IClock Clock => GameEnvironment.Current.Clock;

    public bool IsAdFree => Packs.MonthCardPrivileges.IsPremiumActive();

    public bool IsRewardVideoAvailable => RewardVideo.IsAvailable;

    public void ShowRewardVideoAd(string placement, Action<AdResult> onResult) => RewardVideo.Show(placement, onResult);

    public void TrackRewardVideoButtonShown(string placement) => RewardVideo.TrackButtonShown(placement);

    public void OpenForm(int formId, object? userData) => _ui.OpenUIForm(formId, userData);

    public void Toast(string text, float seconds) => UI.Toast.ShowToast(text, seconds);

    public string LocalizedText(int textId) => UI.LocalizedText.Get(textId);
}
