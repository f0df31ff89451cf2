using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.UI;

/// <summary>A hero card: the id, and the player's hero when the player has it.</summary>
public sealed class HeroPopupData(int heroId, IHeroInfo? hero) : PopupData
{
    public int HeroId { get; } = heroId;

    public IHeroInfo? Hero { get; } = hero;
}
