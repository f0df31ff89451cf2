using System.Numerics;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Battle.View;

/// <summary>The hero's battle model as the view and the joystick see it.</summary>
public sealed class CombatantBattleHero(PlayerCombatant combatant) : IHeroMotion
{
    public PlayerCombatant Combatant { get; } = combatant ?? throw new ArgumentNullException(nameof(combatant));

    public Vector3 Position => Combatant.Position;

    public Vector3 LastMoveDirection => Combatant.Facing;

    public Vector3 MainMuzzle => Combatant.MainHandMuzzle;

    public void SetMoveDirection(Vector3 direction)
    {
        // A stick that reports nonsense stops the hero instead of throwing it off the map.
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Z))
            direction = Vector3.Zero;
        Combatant.SetMoveInput(direction with { Y = 0f });
    }
}
