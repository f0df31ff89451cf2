using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Battle.View;

/// <summary>The hero of the running battle as the views see it; null outside a battle.</summary>
public static class BattleHero
{
    public static IHeroMotion? Current { get => _current.Value; set => _current.Value = value; }
    private static readonly HostState<IHeroMotion?> _current = new();
}
