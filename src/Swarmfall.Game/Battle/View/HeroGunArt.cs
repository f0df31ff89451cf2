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
        new("Weapon/pistol", 0.5f, new(0.891f, 0.625f)),
        new("Weapon/pistol_gold", 0.5f, new(0.891f, 0.625f)),
        new("Weapon/shotgun", 0.8f, new(0.977f, 0.643f)),
        new("Weapon/shotgun_gold", 0.8f, new(0.977f, 0.643f)),
        new("Weapon/tesla", 0.55f, new(0.956f, 0.556f)),
        new("Weapon/tesla_gold", 0.55f, new(0.956f, 0.556f)),
        new("Weapon/revolver", 0.62f, new(0.958f, 0.672f)),
        new("Weapon/revolver_gold", 0.62f, new(0.958f, 0.672f)),
        new("Weapon/blaster", 0.52f, new(0.812f, 0.653f)),
        new("Weapon/blaster_gold", 0.52f, new(0.812f, 0.653f)),
        new("Weapon/bat", 0.7f, new(0.966f, 0.5f)),
        new("Weapon/bat_gold", 0.7f, new(0.966f, 0.5f)),
    ];

    public static int SkinCount => _skins.Length;

    /// <summary>The art of a skin index; none for an index with no picture.</summary>
    public static HeroGunArt? For(int skinIndex) =>
        skinIndex >= 0 && skinIndex < _skins.Length ? _skins[skinIndex] : null;
}
