using Swarmfall.Engine.Framework;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>What a locked hero's unlock button does, by the hero's unlock type.</summary>
public abstract class HeroUnlocker(HeroInfo hero, UIComponent ui)
{
    public HeroInfo Hero { get; } = hero;

    /// <summary>The form manager the unlocker opens forms with.</summary>
    protected UIComponent Ui { get; } = ui ?? throw new ArgumentNullException(nameof(ui));

    public abstract void Unlock(UnlockCallback? callback);
}
