using Swarmfall.Engine.Framework;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A hero sold for gems: the unlock form takes them.</summary>
public sealed class GemHeroUnlocker(HeroInfo hero, UIComponent ui) : HeroUnlocker(hero, ui)
{
    public override void Unlock(UnlockCallback? callback) => HeroUnlockPanelLogic.OpenUIForm(Hero, Ui);
}
