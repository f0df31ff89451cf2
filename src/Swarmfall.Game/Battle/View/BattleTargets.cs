using System.Diagnostics.CodeAnalysis;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The running battle's hero and enemies, for what aims at, follows or steers them. Between runs
/// there is no hero, and the searches find no enemies.
/// </summary>
public sealed class BattleTargets
{
    private IHeroMotion? _hero;

    /// <summary>The enemies to search; none gives empty searches.</summary>
    public IEnemyTargets? Enemies { get; set; }

    /// <summary>The run's hero; false between runs.</summary>
    public bool TryGetHero([NotNullWhen(true)] out IHeroMotion? hero)
    {
        hero = _hero;
        return hero is not null;
    }

    public void SetHero(IHeroMotion? hero) => _hero = hero;

    /// <summary>The run is over: its hero goes with it.</summary>
    public void ClearHero() => _hero = null;
}
