using Swarmfall.Engine.Framework;
using Swarmfall.Game.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A hero that comes with the month card: opens its form, or says what opens the feature.</summary>
public sealed class MonthCardHeroUnlocker(HeroInfo hero, UIComponent? ui = null) : HeroUnlocker(hero, ui)
{
    public const int MonthCardFeature = FeatureIds.MonthCard;
    public const int MonthCardFormId = UIFormIds.MonthCardPanel;

    public override void Unlock(UnlockCallback? callback)
    {
        if (HeroScreenServices.IsFeatureUnlocked(MonthCardFeature))
        {
            Ui.OpenUIForm(MonthCardFormId);
        }
        else if (HeroScreenServices.FeatureLockedMessage(MonthCardFeature) is { Length: > 0 } message)
        {
            HeroScreenServices.Toast(message, HeroScreenServices.ToastSeconds);
        }
        callback?.Invoke(this, null);
    }
}
