using Swarmfall.Engine.Framework;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A hero sold for money: the unlock form takes the payment.</summary>
public sealed class MoneyHeroUnlocker(HeroInfo hero, UIComponent ui) : HeroUnlocker(hero, ui)
{
    public override void Unlock(UnlockCallback? callback) => HeroUnlockPanelLogic.OpenUIForm(Hero, Ui);
}
