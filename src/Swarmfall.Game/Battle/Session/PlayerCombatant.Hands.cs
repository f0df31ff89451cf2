using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

public sealed partial class PlayerCombatant
{
    private Vector3? _mainHandMuzzle;
    private Vector3? _offHandMuzzle;

    /// <summary>Where the main weapon's bullets leave; written by the hero body every frame, the hero's place until it is.</summary>
    public Vector3 MainHandMuzzle { get => _mainHandMuzzle ?? Position; set => _mainHandMuzzle = value; }

    /// <summary>Where the second weapon's bullets leave; written by the hero body every frame, the hero's place until it is.</summary>
    public Vector3 OffHandMuzzle { get => _offHandMuzzle ?? Position; set => _offHandMuzzle = value; }

    /// <summary>The equipped main weapon's magazine and reload, as it last reported them.</summary>
    public WeaponFireState MainHandState { get; set; }

    /// <summary>The second weapon's magazine and reload; a magazine size of 0 means there is none.</summary>
    public WeaponFireState OffHandState { get; set; }
}
