using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>What a locked hero's unlock button does, by the hero's unlock type.</summary>
public abstract class HeroUnlocker(HeroInfo hero, UIComponent? ui)
{
    public HeroInfo Hero { get; } = hero;

    /// <summary>The form manager the unlocker opens forms with; the game's when none was given.</summary>
    protected UIComponent Ui => ui ?? GameEntry.Framework.UI;

    public abstract void Unlock(UnlockCallback? callback);
}
