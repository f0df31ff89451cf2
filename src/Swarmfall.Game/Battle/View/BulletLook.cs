using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Battle.View;

/// <summary>How a bullet view id is drawn: its sprite, its size on the ground and its trail's colour.</summary>
public readonly record struct BulletLook(string SpriteName, Vector2 Size, Color Trail)
{
    /// <summary>The bear's bomb: a rig that pops up each time the view is shown.</summary>
    public const int BearBombRigAssetId = 523;

    /// <summary>The asset row of a rig that draws the bullet over its sprite; 0 for none.</summary>
    public int RigAssetId { get; init; }

    // The player's shots leave a pale warm streak (a saturated yellow goes olive over the cold grounds);
    // the enemies' are red so they read against any ground.
    private static readonly Color _playerTrail = Color.FromHex("#FFF4C8");
    private static readonly Color _enemyTrail = Color.FromHex("#FF3B5C");

    /// <summary>
    /// Sizes follow each bullet's hit shape, the player's a little larger so its shots stay the
    /// brightest things in a horde; an unknown id keeps the small default.
    /// </summary>
    public static BulletLook Of(int viewId) => viewId switch
    {
        1 => Player(viewId, 0.5f, 1f),
        2 => Player(viewId, 0.6f, 1.6f),
        3 => Player(viewId, 1.4f, 1.4f),
        4 => Player(viewId, 1.2f, 0.6f),
        5 => Player(viewId, 3f, 3f),
        6 => Player(viewId, 0.45f, 1.4f),
        7 => Player(viewId, 0.55f, 1.5f),
        11 => Enemy(viewId, 0.7f, 0.7f),
        12 => Enemy(viewId, 1.4f, 1.4f),
        13 => Enemy(viewId, 1.4f, 1.4f),
        14 => Enemy(viewId, 0.6f, 0.6f),
        15 => Enemy(viewId, 1f, 1f),
        16 => Enemy(viewId, 0.55f, 0.55f),
        17 => Enemy(viewId, 2f, 2f),
        18 => Enemy(viewId, 4.4f, 4.4f),
        19 => Enemy(viewId, 1f, 1f),
        20 => Enemy(viewId, 0.6f, 0.6f),
        21 => Player(viewId, 0.9f, 0.9f),
        22 => Player(viewId, 2.6f, 2.6f),
        251 => Enemy(viewId, 0.8f, 0.8f),
        252 => Enemy(viewId, 5.2f, 5.2f), // the sweep's fan, its point on the bullet
        253 => Enemy(viewId, 0.6f, 0.9f),
        254 => Enemy(viewId, 0.75f, 0.75f),
        255 => Enemy(viewId, 0.6f, 0.9f),
        256 => Enemy(viewId, 1f, 1f),
        257 => Enemy(viewId, 0.65f, 0.65f),
        258 => Enemy(viewId, 0.5f, 0.75f),
        259 => Enemy(viewId, 1.4f, 1.4f) with { RigAssetId = BearBombRigAssetId },
        151 => Player(viewId, 0.7f, 0.7f),
        152 => Player(viewId, 2.4f, 2.4f),
        153 => Player(viewId, 1.6f, 1.6f),
        154 => Player(viewId, 0.45f, 0.9f),
        155 => Player(viewId, 6f, 6f),
        156 => Player(viewId, 0.4f, 0.8f),
        157 => Player(viewId, 1.6f, 1.6f),
        158 => Player(viewId, 2.8f, 2.8f),
        159 => Player(viewId, 2f, 2f),
        160 => Player(viewId, 0.9f, 0.9f),
        _ => new BulletLook(NameOf(viewId), new Vector2(0.35f, 0.35f), MonoBullet.ColorOf(viewId)),
    };

    /// <summary>The sprite of a view id: "Bullet/bullet_{id}".</summary>
    public static string NameOf(int viewId) => "Bullet/bullet_" + viewId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static BulletLook Player(int viewId, float width, float depth) => new(NameOf(viewId), new Vector2(width, depth), _playerTrail);

    private static BulletLook Enemy(int viewId, float width, float depth) => new(NameOf(viewId), new Vector2(width, depth), _enemyTrail);
}
