/*
 * Sends the player to the month card form when its feature is unlocked, or else toasts the reason
 * it is locked; nothing here changes the hero itself.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A hero that comes with the month card: opens its form, or says what opens the feature.</summary>
public sealed class MonthCardHeroUnlocker(HeroInfo hero, HeroScreenServices services, UIComponent ui) : HeroUnlocker(hero, ui)
{
    private readonly HeroScreenServices _services = services ?? throw new ArgumentNullException(nameof(services));

    public const int MonthCardFeature = FeatureIds.MonthCard;
    public const int MonthCardFormId = UIFormIds.MonthCardPanel;

    public override void Unlock(UnlockCallback? callback)
    {
        if (_services.IsFeatureUnlocked(MonthCardFeature))
        {
            // The form's result isn't awaited, so the callback below runs without knowing whether
            // a card was bought.
            Ui.OpenUIForm(MonthCardFormId);
        }
        else if (_services.FeatureLockedMessage(MonthCardFeature) is { Length: > 0 } message)
        {
            _services.Toast(message, HeroScreenServices.ToastSeconds);
        }
        // Runs on every path, even when an empty lock message meant no toast.
        callback?.Invoke(this, null);
    }
}
