using System.Numerics;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A scripted player on the stick who sees every frame and keeps away from the monsters at once, going
/// for the loot lying about (a chest anywhere first) when none is near.
/// </summary>
public sealed class KitingPlayer(GameDriver game) : StickPlayer(game)
{
    private readonly List<(Vector2 At, float Radius)> _monsters = [];
    private readonly float[] _danger = new float[16];
    private int _heading;

    protected override Vector2 Steer(PlayerCombatant hero, bool free) => AwayFromMonsters(hero);

    // The player's eye: of sixteen headings it takes the one with the fewest and farthest monsters
    // ahead; the loot lying about pulls, and no heading runs into a wall.
    private Vector2 AwayFromMonsters(PlayerCombatant player)
    {
        var here = new Vector2(player.Position.X, player.Position.Z);
        Array.Clear(_danger);
        bool near = false;
        SeeMonsters(_monsters);
        foreach (var (at, radius) in _monsters)
            near |= AddDanger(_danger, at - here, radius, nearReach: 4.5f);
        var loot = NearestLoot(here) is { } aim ? Vector2.Normalize(aim - here) : Vector2.Zero;
        if (!near)
            return loot;
        int best = _heading;
        float bestScore = float.MaxValue;
        for (int h = 0; h < _danger.Length; h++)
        {
            float score = _danger[h] + Blocked(player, Heading(h)) - (0.6f * MathF.Max(0, Vector2.Dot(Heading(h), loot)));
            // The way already taken is kept unless another is clearly freer, so the stick does not shake.
            if (h == _heading)
                score -= 0.15f;
            if (score < bestScore)
            {
                bestScore = score;
                best = h;
            }
        }
        _heading = best;
        return Heading(best);
    }
}
