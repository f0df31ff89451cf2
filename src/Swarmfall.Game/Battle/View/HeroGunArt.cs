using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The picture of a hand weapon's skin: its sprite (side view, barrel along +x, pivot on the grip),
/// its length in the hand at scale 1, and where its muzzle sits as a fraction of the sprite from its
/// lower left, as a pivot is given.
/// </summary>
public readonly record struct HeroGunArt(string SpriteName, float Length, Vector2 Muzzle)
{
    // By skin index; odd skins are the upgraded weapons.
    private static readonly HeroGunArt[] _skins =
    [
        new("Weapon/pistol", 0.55f, new(0.857f, 0.605f)),
        new("Weapon/pistol_gold", 0.55f, new(0.857f, 0.605f)),
        new("Weapon/shotgun", 0.85f, new(0.947f, 0.618f)),
        new("Weapon/shotgun_gold", 0.85f, new(0.947f, 0.618f)),
        new("Weapon/tesla", 0.59f, new(0.924f, 0.548f)),
        new("Weapon/tesla_gold", 0.59f, new(0.924f, 0.548f)),
        new("Weapon/revolver", 0.67f, new(0.923f, 0.645f)),
        new("Weapon/revolver_gold", 0.67f, new(0.923f, 0.645f)),
        new("Weapon/blaster", 0.57f, new(0.786f, 0.631f)),
        new("Weapon/blaster_gold", 0.57f, new(0.786f, 0.631f)),
        new("Weapon/bat", 0.75f, new(0.936f, 0.5f)),
        new("Weapon/bat_gold", 0.75f, new(0.936f, 0.5f)),
    ];

    public static int SkinCount => _skins.Length;

    /// <summary>The art of a skin index; none for an index with no picture.</summary>
    public static HeroGunArt? For(int skinIndex) =>
        skinIndex >= 0 && skinIndex < _skins.Length ? _skins[skinIndex] : null;
}
